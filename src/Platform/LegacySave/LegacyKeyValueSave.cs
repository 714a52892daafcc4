using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Platform.LegacySave;

/// <summary>
/// Reads what the earlier key-value save package left on a device: a default file and named files, each a
/// set of typed values. This desktop build never had that package, so on a real install the store is empty;
/// tests seed it from fixtures (a JSON object of key to value) with <see cref="Seed"/>. A fixture value is
/// typed by its JSON form (integer: int, other number: double, text: string, true/false: bool) or written as
/// {"type": "float", "value": 12.5} with one of int, long, float, double, string, bool. Cleared whenever the
/// engine runtime is reset.
/// </summary>
public static class LegacyKeyValueSave
{
    /// <summary>The package's default file.</summary>
    public const string DefaultFileName = "SaveFile.es3";

    private static readonly Dictionary<string, JObject> s_files = new(StringComparer.Ordinal);
    private static JObject s_values = new();

    static LegacyKeyValueSave() => Runtime.Resetting += static () =>
    {
        s_values = new JObject();
        s_files.Clear();
    };

    /// <summary>Replaces the default file with the values of a JSON object. Bad text leaves it empty and is
    /// logged.</summary>
    public static void Seed(string json) => s_values = Parse(json);

    /// <summary>Replaces the named file with the values of a JSON object (the default file when
    /// <paramref name="fileName"/> is <see cref="DefaultFileName"/>).</summary>
    public static void Seed(string json, string fileName)
    {
        if (fileName == DefaultFileName)
        {
            Seed(json);
            return;
        }
        s_files[fileName] = Parse(json);
    }

    /// <summary>
    /// The value under <paramref name="key"/> in the file <paramref name="fileName"/> (the default file when
    /// null), read as the package reads it: <paramref name="defaultValue"/> when the file or key is missing,
    /// and an <see cref="InvalidOperationException"/> when the value was stored with another type.
    /// </summary>
    public static T LoadTyped<T>(string key, T defaultValue, string? fileName = null)
    {
        var file = fileName is null || fileName == DefaultFileName ? s_values : s_files.GetValueOrDefault(fileName);
        if (file is null || !file.TryGetValue(key, out var token) || token.Type == JTokenType.Null)
        {
            return defaultValue;
        }
        var (type, value) = token is JObject typed && typed.TryGetValue("type", out var typeToken)
            ? ((string?)typeToken ?? string.Empty, typed["value"] ?? JValue.CreateNull())
            : (TypeNameOf(token), token);
        if (!string.Equals(type, TypeNameOf(typeof(T)), StringComparison.Ordinal))
        {
            throw new InvalidOperationException($"Legacy key \"{key}\" holds a {type}, not a {typeof(T).Name}.");
        }
        try
        {
            return value.ToObject<T>() ?? defaultValue;
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidCastException or FormatException or OverflowException)
        {
            throw new InvalidOperationException($"Legacy key \"{key}\" does not hold a readable {type}.", e);
        }
    }

    private static JObject Parse(string json)
    {
        try
        {
            using var reader = new JsonTextReader(new StringReader(json)) { DateParseHandling = DateParseHandling.None };
            return JObject.Load(reader);
        }
        catch (JsonException e)
        {
            Log.Error("Legacy save fixture is not a JSON object: " + e.Message);
            return new JObject();
        }
    }

    private static string TypeNameOf(JToken token) => token.Type switch
    {
        JTokenType.Integer => "int",
        JTokenType.Float => "double",
        JTokenType.String => "string",
        JTokenType.Boolean => "bool",
        _ => token.Type.ToString().ToLowerInvariant(),
    };

    private static string TypeNameOf(Type type) =>
        type == typeof(int) ? "int"
        : type == typeof(long) ? "long"
        : type == typeof(float) ? "float"
        : type == typeof(double) ? "double"
        : type == typeof(string) ? "string"
        : type == typeof(bool) ? "bool"
        : type.Name;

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
