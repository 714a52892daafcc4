using System.Globalization;

namespace Platform.MobileAnalytics;

/// <summary>A typed event parameter of the mobile analytics SDK: text, a 64-bit integer or a floating value.</summary>
public sealed class MobileAnalyticsParameter
{
    private MobileAnalyticsParameter(string name, string kind, object value)
    {
        Name = name;
        Kind = kind;
        Value = value;
    }

    public string Name { get; }

    /// <summary>"string", "long" or "double".</summary>
    public string Kind { get; }

    public object Value { get; }

    public static MobileAnalyticsParameter Text(string name, string value) => new(name, "string", value ?? string.Empty);

    public static MobileAnalyticsParameter Integer(string name, long value) => new(name, "long", value);

    public static MobileAnalyticsParameter Floating(string name, double value) => new(name, "double", value);

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "{0}({1})={2}", Name, Kind, Value);
}
