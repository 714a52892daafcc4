using Engine;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Platform.LegacySave;

/// <summary>
/// Reads what the earlier key-value save package left on a device. This desktop build never had that
/// package, so on a real install the store is empty; tests seed it from a fixture (a JSON object of key to
/// value) with <see cref="Seed"/>. Cleared whenever the engine runtime is reset.
/// </summary>
public static class LegacyKeyValueSave
{
    private static JObject s_values = new();

    static LegacyKeyValueSave() => Runtime.Resetting += static () => s_values = new JObject();

    /// <summary>Replaces the store with the values of a JSON object. Bad text leaves the store empty and is
    /// logged.</summary>
    public static void Seed(string json)
    {
        try
        {
            using var reader = new JsonTextReader(new StringReader(json)) { DateParseHandling = DateParseHandling.None };
            s_values = JObject.Load(reader);
        }
        catch (JsonException e)
        {
            s_values = new JObject();
            Log.Error("Legacy save fixture is not a JSON object: " + e.Message);
        }
    }

    public static bool HasKey(string key) => s_values.ContainsKey(key);

    /// <summary>The value under <paramref name="key"/> converted to <typeparamref name="T"/>, or
    /// <paramref name="defaultValue"/> when the key is absent or its value does not convert.</summary>
    public static T Load<T>(string key, T defaultValue)
    {
        if (!s_values.TryGetValue(key, out var token) || token.Type == JTokenType.Null)
        {
            return defaultValue;
        }
        try
        {
            return token.ToObject<T>(JsonSerializer.CreateDefault(new JsonSerializerSettings { TypeNameHandling = TypeNameHandling.None })) ?? defaultValue;
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidCastException or FormatException)
        {
            Log.Warning($"Legacy save key \"{key}\" does not hold a {typeof(T).Name}; using its default.");
            return defaultValue;
        }
    }
}
