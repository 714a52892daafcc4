namespace Ostrivan.Core;

/// <summary>How a duration is written as text (see <see cref="TimeUtils.TimeToString"/>).</summary>
[Serializable]
public sealed class TimeVisualizeInfo
{
    /// <summary>Units to write (default seconds, minutes and hours). The automatic format rewrites it.</summary>
    public TimeSpanType Format = TimeSpanType.Seconds | TimeSpanType.Minutes | TimeSpanType.Hours;

    /// <summary>Largest unit of the automatic format for a duration of one minute or less.</summary>
    public TimeSpanType MinAutomaticFormat = TimeSpanType.Minutes;

    public bool ShouldAddTimeName;
    public string TimeNameFormat = "{0}";
    public StringCaseType TimeNameCase = StringCaseType.None;
    public string Separator = ":";

    /// <summary>Number format of each value (a .NET custom numeric format).</summary>
    public string TimeTextFormat = "00";

    public string ValueFormat = "{0}";
    public bool IsAutomaticFormat;
    public int AutomaticFormatTypeCount = 3;
    public List<TimeVisualizeTypeData> OverrideData = new();

    public static TimeVisualizeInfo Default => new();
}
