using System.Globalization;

namespace Platform.Sdk;

/// <summary>One parameter of a call as an SDK stand-in records it: its key, the kind of its value
/// ("string", "int", "long", "double", "float", "bool", "null" or the value's type name) and the value.</summary>
public readonly record struct SdkParameter(string Key, string Kind, object? Value)
{
    /// <summary>A parameter whose kind is read from the value's own type.</summary>
    public static SdkParameter Of(string key, object? value) => new(key, KindOf(value), value);

    /// <summary>The kind name of a value.</summary>
    public static string KindOf(object? value) => value switch
    {
        null => "null",
        string => "string",
        int => "int",
        long => "long",
        double => "double",
        float => "float",
        bool => "bool",
        _ => value.GetType().Name.ToLower(CultureInfo.InvariantCulture),
    };

    /// <summary>The parameters of a dictionary, in its order.</summary>
    public static List<SdkParameter> FromDictionary(IEnumerable<KeyValuePair<string, object>> dictionary)
    {
        var list = new List<SdkParameter>();
        foreach (var (key, value) in dictionary)
        {
            list.Add(Of(key, value));
        }
        return list;
    }
}
