using System.Globalization;
using Newtonsoft.Json;

namespace Platform.Sdk;

/// <summary>
/// The record an SDK stand-in keeps of what the game asked of it: one JSON object per call, one per line,
/// appended to a file of the persistent folder, so a player or a test can read what was sent. Each line has
/// "kind" (what was called), optionally "name" (the event name) and "parameters" (an array of
/// {"key", "kind", "value"} in the order given, the kind being "string", "int", "long", "double", "bool" or
/// "null"), plus any extra fields of the call. A write that fails is logged once per call and dropped: the
/// game never stops for its analytics.
/// </summary>
public sealed class SdkCallJournal
{
    private readonly StringWriter _text = new(CultureInfo.InvariantCulture);

    /// <param name="fileName">File name in the persistent folder, such as "analytics-appmetrics.jsonl".</param>
    public SdkCallJournal(string fileName)
    {
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        FileName = fileName;
    }

    public string FileName { get; }

    /// <summary>Full path of the file in the current persistent folder.</summary>
    public string FilePath => Path.Combine(Application.PersistentDataPath, FileName);

    /// <summary>Appends one line.</summary>
    /// <param name="kind">What was called ("event", "flush", "ad_revenue", "init"...).</param>
    /// <param name="name">The event name, or null.</param>
    /// <param name="parameters">Parameters in order, or null.</param>
    /// <param name="extra">Further fields of the call (written as strings, numbers or booleans), or null.</param>
    public void Append(string kind, string? name, IEnumerable<SdkParameter>? parameters, IEnumerable<KeyValuePair<string, object?>>? extra = null)
    {
        _text.GetStringBuilder().Clear();
        using (var writer = new JsonTextWriter(_text) { CloseOutput = false, Formatting = Formatting.None })
        {
            writer.WriteStartObject();
            writer.WritePropertyName("kind");
            writer.WriteValue(kind);
            if (name is not null)
            {
                writer.WritePropertyName("name");
                writer.WriteValue(name);
            }
            if (parameters is not null)
            {
                writer.WritePropertyName("parameters");
                writer.WriteStartArray();
                foreach (var parameter in parameters)
                {
                    writer.WriteStartObject();
                    writer.WritePropertyName("key");
                    writer.WriteValue(parameter.Key);
                    writer.WritePropertyName("kind");
                    writer.WriteValue(parameter.Kind);
                    writer.WritePropertyName("value");
                    WriteValue(writer, parameter.Value);
                    writer.WriteEndObject();
                }
                writer.WriteEndArray();
            }
            if (extra is not null)
            {
                foreach (var (key, value) in extra)
                {
                    writer.WritePropertyName(key);
                    WriteValue(writer, value);
                }
            }
            writer.WriteEndObject();
        }
        _text.Write('\n');
        try
        {
            File.AppendAllText(FilePath, _text.ToString());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not write to {FileName}: {e.Message}");
        }
    }

    /// <summary>Every line written so far in the current persistent folder; empty when there is no file.</summary>
    public IReadOnlyList<string> ReadLines() => File.Exists(FilePath) ? File.ReadAllLines(FilePath) : Array.Empty<string>();

    private static void WriteValue(JsonWriter writer, object? value)
    {
        switch (value)
        {
            case null:
                writer.WriteNull();
                break;
            case string s:
                writer.WriteValue(s);
                break;
            case bool b:
                writer.WriteValue(b);
                break;
            case int i:
                writer.WriteValue(i);
                break;
            case long l:
                writer.WriteValue(l);
                break;
            case double d:
                writer.WriteValue(d);
                break;
            case float f:
                writer.WriteValue(f);
                break;
            default:
                writer.WriteValue(Convert.ToString(value, CultureInfo.InvariantCulture));
                break;
        }
    }
}
