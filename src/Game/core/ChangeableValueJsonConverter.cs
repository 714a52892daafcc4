using System.Collections.Concurrent;
using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Ostrivan.Core;

/// <summary>
/// Writes an observable value as <c>{"Value": v}</c> (its value only: listeners and the default belong to
/// the object that owns it) and reads that form back; a bare value is read too. A missing or null
/// <c>Value</c> leaves the value unset, so it reads as its default.
/// </summary>
public sealed class ChangeableValueJsonConverter : JsonConverter
{
    private const string ValueName = "Value";

    private static readonly ConcurrentDictionary<Type, (PropertyInfo Value, PropertyInfo HasValue, Type Inner)> s_accessors = new();

    public override bool CanConvert(Type objectType) =>
        objectType.IsGenericType &&
        (objectType.GetGenericTypeDefinition() == typeof(ChangeableValue<>) || objectType.GetGenericTypeDefinition() == typeof(ChangeableValueObject<>));

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer)
    {
        if (value is null)
        {
            writer.WriteNull();
            return;
        }
        var accessors = Accessors(value.GetType());
        writer.WriteStartObject();
        writer.WritePropertyName(ValueName);
        if ((bool)accessors.HasValue.GetValue(value)!)
        {
            serializer.Serialize(writer, accessors.Value.GetValue(value), accessors.Inner);
        }
        else
        {
            writer.WriteNull();
        }
        writer.WriteEndObject();
    }

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        var accessors = Accessors(objectType);
        var target = existingValue ?? Activator.CreateInstance(objectType)!;
        if (reader.TokenType == JsonToken.Null)
        {
            return target;
        }
        var token = JToken.Load(reader);
        var inner = token is JObject obj ? obj[ValueName] : token;
        if (inner is not null && inner.Type != JTokenType.Null)
        {
            try
            {
                accessors.Value.SetValue(target, inner.ToObject(accessors.Inner, serializer));
            }
            catch (Exception e) when (e is ArgumentException or FormatException or InvalidCastException or OverflowException)
            {
                // Reported as a reading error, so the record's reader names the member and keeps its default.
                throw new JsonSerializationException($"A stored {accessors.Inner.Name} value could not be read ({e.Message}).", e);
            }
        }
        return target;
    }

    private static (PropertyInfo Value, PropertyInfo HasValue, Type Inner) Accessors(Type type) =>
        s_accessors.GetOrAdd(type, static t => (t.GetProperty(nameof(ChangeableValue<int>.Value))!, t.GetProperty(nameof(ChangeableValue<int>.HasValue))!, t.GetGenericArguments()[0]));
}
