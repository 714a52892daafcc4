/*
 * Lets a save record hold an observable volume as a bare JSON number such as 0.5 instead of an
 * object.
 */
using Newtonsoft.Json;
using Ostrivan.Core;

namespace Ostrivan.Audio;

/// <summary>Stores an observable float as its plain number; a missing or unreadable value reads as 0.</summary>
public sealed class ChangeableFloatJsonConverter : JsonConverter<ChangeableValue<float>>
{
    public override void WriteJson(JsonWriter writer, ChangeableValue<float>? value, JsonSerializer serializer) =>
        writer.WriteValue(value?.Value ?? 0f);

    public override ChangeableValue<float> ReadJson(JsonReader reader, Type objectType, ChangeableValue<float>? existingValue, bool hasExistingValue, JsonSerializer serializer)
    {
        var result = new ChangeableValue<float>();
        if (reader.TokenType is JsonToken.Float or JsonToken.Integer)
        {
            float v = Convert.ToSingle(reader.Value, System.Globalization.CultureInfo.InvariantCulture);
            // NaN and infinity become 0, so the volume is always finite.
            result.Value = float.IsFinite(v) ? v : 0f;
        }
        else
        {
            // Moves past the children of an object or array, so the fields after this value still
            // parse.
            reader.Skip();
        }
        return result;
    }
}
