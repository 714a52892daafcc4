/*
 * Turns a TimeSpan into text and picks an engine clock by enum. TimeToString may first choose the
 * units and store them in the caller's format object; DefaultTimeToString then finds the largest
 * and smallest unit, lifts a span that is too short, and has AppendPart write each unit from days
 * down to seconds. The largest unit carries the whole span and the smallest gets no separator, so
 * both must come from the same Format.
 */
using System.Globalization;
using System.Text;

namespace Ostrivan.Core;

/// <summary>Reads the engine clocks by <see cref="TimeUpdateType"/> and writes durations as text.</summary>
public static class TimeUtils
{
    /// <summary>
    /// Largest first: this is the writing order, and GetMaxSpanType and GetMinSpanType rely on it
    /// by scanning from opposite ends.
    /// </summary>
    private static readonly TimeSpanType[] s_unitsDown = [TimeSpanType.Days, TimeSpanType.Hours, TimeSpanType.Minutes, TimeSpanType.Seconds];

    /// <summary>Frame time of the clock (seconds); 0 for <see cref="TimeUpdateType.None"/>.</summary>
    public static float DeltaTime(TimeUpdateType updateType) => updateType switch
    {
        TimeUpdateType.Default => Time.DeltaTime,
        TimeUpdateType.Fixed => Time.FixedDeltaTime,
        TimeUpdateType.Unscaled => Time.UnscaledDeltaTime,
        _ => 0f,
    };

    /// <summary>Time since start on the clock (seconds); real time for <see cref="TimeUpdateType.None"/>.</summary>
    public static float CurrentTime(TimeUpdateType updateType) => updateType switch
    {
        TimeUpdateType.Default => Time.GameTime,
        TimeUpdateType.Fixed => Time.FixedTime,
        TimeUpdateType.Unscaled => Time.UnscaledTime,
        _ => Time.RealtimeSinceStartup,
    };

    /// <summary>Writes <paramref name="timeSpan"/>; the automatic format picks the units from the duration
    /// and writes them into <paramref name="visualizeInfo"/>'s <see cref="TimeVisualizeInfo.Format"/>.</summary>
    public static string TimeToString(TimeSpan timeSpan, TimeVisualizeInfo visualizeInfo)
    {
        if (visualizeInfo.IsAutomaticFormat)
        {
            TimeSpanType start;
            // The comparisons are strict, so exactly 1 hour starts at minutes and, with a count of
            // 3, reads 60:00, while one second more reads 01:00:01.
            if (timeSpan > TimeSpan.FromDays(1)) start = TimeSpanType.Days;
            else if (timeSpan > TimeSpan.FromHours(1)) start = TimeSpanType.Hours;
            else if (timeSpan > TimeSpan.FromMinutes(1)) start = TimeSpanType.Minutes;
            else start = visualizeInfo.MinAutomaticFormat;
            // The count includes the starting unit, hence the minus 1. An info shared between
            // callers keeps the units of the last automatic call.
            visualizeInfo.Format = GetDownFormat(start, visualizeInfo.AutomaticFormatTypeCount - 1);
        }
        return DefaultTimeToString(timeSpan, visualizeInfo);
    }

    public static string DefaultTimeToString(TimeSpan timeSpan, TimeVisualizeInfo info)
    {
        var totalType = GetMaxSpanType(info.Format);
        var minType = GetMinSpanType(info.Format);
        // Runs before any unit is read, so the lift shows in the smallest one: 30 s in hours and
        // minutes becomes 90 s and reads 00:01.
        timeSpan += GetMinOffset(timeSpan, minType);
        var text = new StringBuilder();
        foreach (var unit in s_unitsDown)
        {
            // A unit missing between two others is dropped, not carried down: 1 day 5 h 20 min in
            // days and minutes reads 01:20.
            if ((info.Format & unit) == 0)
            {
                continue;
            }
            AppendPart(text, timeSpan, unit, totalType, minType, info);
        }
        return text.ToString();
    }

    private static void AppendPart(StringBuilder text, TimeSpan span, TimeSpanType unit, TimeSpanType totalType, TimeSpanType minType, TimeVisualizeInfo info)
    {
        bool addName = info.ShouldAddTimeName;
        string nameText = string.Empty;
        string nameFormat = info.TimeNameFormat;
        var nameCase = info.TimeNameCase;
        string separator = info.Separator;
        string numberFormat = info.TimeTextFormat;
        string valueFormat = info.ValueFormat;
        // The first override for this unit wins, and only its selected fields replace the shared
        // ones. Null texts become empty because string.Format throws ArgumentNullException on a
        // null format, which SafeFormat does not catch.
        foreach (var o in info.OverrideData)
        {
            if (o.Type != unit)
            {
                continue;
            }
            var s = o.Selector;
            if ((s & TimeVisualizeTypeDataSelector.ShouldAddTimeName) != 0) addName = o.ShouldAddTimeName;
            if ((s & TimeVisualizeTypeDataSelector.TimeNameText) != 0) nameText = o.TimeNameText ?? string.Empty;
            if ((s & TimeVisualizeTypeDataSelector.TimeNameFormat) != 0) nameFormat = o.TimeNameFormat ?? string.Empty;
            if ((s & TimeVisualizeTypeDataSelector.TimeNameCase) != 0) nameCase = o.TimeNameCase;
            if ((s & TimeVisualizeTypeDataSelector.Separator) != 0) separator = o.Separator ?? string.Empty;
            if ((s & TimeVisualizeTypeDataSelector.TimeTextFormat) != 0) numberFormat = o.TimeTextFormat ?? string.Empty;
            if ((s & TimeVisualizeTypeDataSelector.ValueFormat) != 0) valueFormat = o.ValueFormat ?? string.Empty;
            break;
        }

        // Negative parts are written as 0, so no minus sign reaches the text.
        int value = Math.Max(0, GetValue(span, unit, totalType));
        string number = value.ToString(numberFormat, CultureInfo.InvariantCulture);
        // The number is already text here, so its digits are set by numberFormat; a specifier such
        // as {0:000} in valueFormat has no effect.
        text.Append(SafeFormat(valueFormat, number));
        if (addName)
        {
            string name = nameText.Length > 0 ? nameText : TextsSettings.Current.GetTimeName(unit);
            name = StringUtils.ToCase(name, nameCase);
            text.Append(string.IsNullOrEmpty(nameFormat) ? name : SafeFormat(nameFormat, name));
        }
        // The separator follows its unit, so an override on hours changes the one after the hours.
        if (unit != minType)
        {
            text.Append(separator);
        }
    }

    // A format from a data file that does not fit is shown raw rather than failing the whole text.
    private static string SafeFormat(string format, string value)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, value);
        }
        catch (FormatException)
        {
            // A bad placeholder such as {1} lands here; just this part loses its decoration and
            // the rest of the text is still written.
            Log.Warning($"Time text format \"{format}\" is not a valid format; showing the value alone.");
            return value;
        }
    }

    /// <summary>The value of one unit: the whole span in that unit (rounded down) for the largest unit,
    /// else the span's own component.</summary>
    public static int GetValue(TimeSpan timeSpan, TimeSpanType type, TimeSpanType totalType)
    {
        // The largest unit absorbs what lies above it: 1 day 2 h 30 min in hours and minutes gives
        // 26 and 30, where the Hours component alone would give 2.
        if (type == totalType)
        {
            double total = type switch
            {
                TimeSpanType.Days => timeSpan.TotalDays,
                TimeSpanType.Hours => timeSpan.TotalHours,
                TimeSpanType.Minutes => timeSpan.TotalMinutes,
                TimeSpanType.Seconds => timeSpan.TotalSeconds,
                _ => 0d,
            };
            return MathUtils.RoundToInt(total, ValueRoundType.RoundDown);
        }
        return type switch
        {
            TimeSpanType.Days => timeSpan.Days,
            TimeSpanType.Hours => timeSpan.Hours,
            TimeSpanType.Minutes => timeSpan.Minutes,
            TimeSpanType.Seconds => timeSpan.Seconds,
            _ => 0,
        };
    }

    /// <summary>
    /// Gives None when no known unit is set; DefaultTimeToString then writes no part and returns an
    /// empty text.
    /// </summary>
    public static TimeSpanType GetMaxSpanType(TimeSpanType type)
    {
        foreach (var unit in s_unitsDown)
        {
            if ((type & unit) != 0)
            {
                return unit;
            }
        }
        return TimeSpanType.None;
    }

    public static TimeSpanType GetMinSpanType(TimeSpanType type)
    {
        for (int i = s_unitsDown.Length - 1; i >= 0; i--)
        {
            if ((type & s_unitsDown[i]) != 0)
            {
                return s_unitsDown[i];
            }
        }
        return TimeSpanType.None;
    }

    /// <summary>The next smaller unit; seconds and anything else stay as they are.</summary>
    public static TimeSpanType GetDownFormat(TimeSpanType startFormat) => startFormat switch
    {
        TimeSpanType.Days => TimeSpanType.Hours,
        TimeSpanType.Hours => TimeSpanType.Minutes,
        TimeSpanType.Minutes => TimeSpanType.Seconds,
        _ => startFormat,
    };

    /// <summary><paramref name="startFormat"/> together with the next <paramref name="count"/> smaller units.</summary>
    public static TimeSpanType GetDownFormat(TimeSpanType startFormat, int count)
    {
        var result = startFormat;
        var current = startFormat;
        // Stops early at seconds, which step to themselves: hours with 2 gives hours, minutes and
        // seconds, but minutes with 2 gives minutes and seconds. A count of 0 or less returns the
        // start unchanged.
        for (int i = 0; i < count; i++)
        {
            var next = GetDownFormat(current);
            if (next == current)
            {
                break;
            }
            result |= next;
            current = next;
        }
        return result;
    }

    /// <summary>One unit of <paramref name="min"/> when the span is shorter than that, else zero, so a
    /// duration text never reads all zeros.</summary>
    public static TimeSpan GetMinOffset(TimeSpan timeSpan, TimeSpanType min)
    {
        var one = min switch
        {
            TimeSpanType.Days => TimeSpan.FromDays(1),
            TimeSpanType.Hours => TimeSpan.FromHours(1),
            TimeSpanType.Minutes => TimeSpan.FromMinutes(1),
            TimeSpanType.Seconds => TimeSpan.FromSeconds(1),
            _ => TimeSpan.Zero,
        };
        // The unit is added, not substituted, so 0.4 s becomes 1.4 s and rounds down to 1.
        return timeSpan < one ? one : TimeSpan.Zero;
    }
}
