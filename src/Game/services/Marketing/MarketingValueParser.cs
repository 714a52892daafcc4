using System.Globalization;

namespace Ostrivan.Services;

/// <summary>Text to and from the debug rows' values, in the invariant culture whatever the machine's is.
/// Numbers must be finite: "Infinity", "NaN" or a value past the type's range do not convert.</summary>
public static class MarketingValueParser
{
    public static bool TryParse<T>(string? text, out T value)
    {
        text = text?.Trim() ?? string.Empty;
        object? parsed = null;
        if (typeof(T) == typeof(string))
        {
            parsed = text;
        }
        else if (typeof(T) == typeof(bool))
        {
            if (bool.TryParse(text, out bool b))
            {
                parsed = b;
            }
        }
        else if (typeof(T) == typeof(int))
        {
            if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i))
            {
                parsed = i;
            }
        }
        else if (typeof(T) == typeof(float))
        {
            if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && float.IsFinite(f))
            {
                parsed = f;
            }
        }
        else if (typeof(T) == typeof(double))
        {
            if (TryParseDouble(text, out double d))
            {
                parsed = d;
            }
        }
        if (parsed is T typed)
        {
            value = typed;
            return true;
        }
        value = default!;
        return false;
    }

    /// <summary>A finite number in the invariant culture ("1500", "1.5e3", "-20").</summary>
    public static bool TryParseDouble(string? text, out double value) =>
        double.TryParse(text?.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);

    public static string ToText<T>(T value) => value switch
    {
        null => string.Empty,
        bool b => b ? bool.TrueString : bool.FalseString,
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? string.Empty,
    };
}
