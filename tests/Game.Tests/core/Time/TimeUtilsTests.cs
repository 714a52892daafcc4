/*
 * Tests how TimeUtils turns a time span into text and how sets of units are chosen. A
 * TimeVisualizeInfo carries the units, separator and naming options into TimeToString. In
 * automatic mode the call also writes the units it picked back into that object, so each case
 * builds a new one.
 */
using Ostrivan.Core;

namespace Game.Tests.Core;

public sealed class TimeUtilsTests
{
    /// <summary>
    /// 3725 s is 1 h, 2 min and 5 s. A span of zero is shown as one second, whereas a negative span
    /// is written as all zeros.
    /// </summary>
    [Theory]
    [InlineData(3725, "01:02:05")]
    [InlineData(0, "00:00:01")]
    [InlineData(59, "00:00:59")]
    [InlineData(-5, "00:00:00")]
    public void DefaultFormat_WritesHoursMinutesSeconds_AndNeverAllZerosForShortSpans(int seconds, string expected)
    {
        Assert.Equal(expected, TimeUtils.TimeToString(TimeSpan.FromSeconds(seconds), TimeVisualizeInfo.Default));
    }

    /// <summary>
    /// Exactly one hour still counts in minutes, giving 60:00, and exactly one day still counts in
    /// hours, giving 24:00:00. 90,000 s is one day and one hour, so days, hours and minutes are
    /// used and seconds are dropped.
    /// </summary>
    [Theory]
    [InlineData(90_000, "01:01:00", TimeSpanType.Days | TimeSpanType.Hours | TimeSpanType.Minutes)]
    [InlineData(3_600, "60:00", TimeSpanType.Minutes | TimeSpanType.Seconds)]
    [InlineData(86_400, "24:00:00", TimeSpanType.Hours | TimeSpanType.Minutes | TimeSpanType.Seconds)]
    [InlineData(30, "00:30", TimeSpanType.Minutes | TimeSpanType.Seconds)]
    public void AutomaticFormat_PicksUnitsFromTheDuration_AndWritesThemIntoTheRecord(int seconds, string expected, TimeSpanType format)
    {
        var info = new TimeVisualizeInfo { IsAutomaticFormat = true };
        Assert.Equal(expected, TimeUtils.TimeToString(TimeSpan.FromSeconds(seconds), info));
        Assert.Equal(format, info.Format);
    }

    [Fact]
    public void LargestUnit_CarriesTheWholeSpan()
    {
        var info = new TimeVisualizeInfo { Format = TimeSpanType.Minutes | TimeSpanType.Seconds };
        // Hours are not in the format, so the largest unit takes them in: 3725 = 62 × 60 + 5.
        Assert.Equal("62:05", TimeUtils.TimeToString(TimeSpan.FromSeconds(3725), info));
    }

    [Fact]
    public void PerUnitOverride_AppliesOnlyTheSelectedFields()
    {
        var info = new TimeVisualizeInfo
        {
            Format = TimeSpanType.Hours | TimeSpanType.Minutes,
            ShouldAddTimeName = true,
            Separator = " ",
            TimeTextFormat = "0",
            OverrideData =
            {
                new TimeVisualizeTypeData
                {
                    // The override touches hours only, and only the fields named in Selector.
                    // Minutes keep the general settings and the standard name.
                    Type = TimeSpanType.Hours,
                    Selector = TimeVisualizeTypeDataSelector.TimeNameText | TimeVisualizeTypeDataSelector.TimeNameCase,
                    TimeNameText = "hrs",
                    TimeNameCase = StringCaseType.Upper,
                    // Not selected: must be ignored.
                    Separator = "|",
                },
            },
        };
        // The "0" format drops the leading zeros, the hour name becomes HRS, and the general space
        // separates the units, not the unselected bar.
        Assert.Equal("1HRS 2m", TimeUtils.TimeToString(new TimeSpan(1, 2, 0), info));
    }

    /// <summary>
    /// The count is the number of smaller units added to the start, not the total: Days with 2
    /// gives three units. Asking for more than exist, as Minutes with 5 does, just ends at seconds.
    /// </summary>
    [Theory]
    [InlineData(TimeSpanType.Days, 2, TimeSpanType.Days | TimeSpanType.Hours | TimeSpanType.Minutes)]
    [InlineData(TimeSpanType.Minutes, 5, TimeSpanType.Minutes | TimeSpanType.Seconds)]
    [InlineData(TimeSpanType.Seconds, 2, TimeSpanType.Seconds)]
    public void GetDownFormat_AddsSmallerUnitsAndStopsAtSeconds(TimeSpanType start, int count, TimeSpanType expected)
    {
        Assert.Equal(expected, TimeUtils.GetDownFormat(start, count));
    }

    [Fact]
    public void TimeName_OfNone_IsEmpty()
    {
        Assert.Equal(string.Empty, new TextsSettings().GetTimeName(TimeSpanType.None));
        // A newly built TextsSettings already has unit names, so nothing has to be loaded first.
        Assert.Equal("h", new TextsSettings().GetTimeName(TimeSpanType.Hours));
    }
}
