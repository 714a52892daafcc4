/*
 * Pins the arithmetic of the range value types, the float-to-float mapping, the per-platform
 * values and the weighted random pick. Tests build small ranges with hand-worked answers and
 * compare either exactly or to five decimals. Those that draw random values open a HeadlessHost
 * first and repeat the draw often enough that a missing or forbidden result would show.
 */
using System.Numerics;
using Ostrivan.Core;

namespace Game.Tests.Core;

public sealed class RangeValueTests
{
    [Fact]
    public void MinMaxInt_RandomValue_IncludesMax_ExcludeLastNever()
    {
        using var host = new HeadlessHost();
        var range = new MinMaxInt(2, 5);
        var inclusive = new HashSet<int>();
        var exclusive = new HashSet<int>();
        // With even draws, the chance that one of four values stays unseen in 500 tries is
        // (3/4)^500, so the exact set comparison below does not flicker.
        for (int i = 0; i < 500; i++)
        {
            inclusive.Add(range.RandomValue);
            exclusive.Add(range.RandomValueExcludeLast);
        }
        Assert.Equal(new[] { 2, 3, 4, 5 }, inclusive.Order());
        Assert.Equal(new[] { 2, 3, 4 }, exclusive.Order());
    }

    /// <summary>
    /// The ratio is (value - min) / (max - min) without clamping: 15 in 0..10 gives 1.5 and -5
    /// gives -0.5. Ends only 0.0005 apart count as equal and give 1, where a plain division would
    /// give about 14000.
    /// </summary>
    [Theory]
    [InlineData(3f, 3f, 7f, 1f)]
    [InlineData(0f, 10f, 15f, 1.5f)]
    [InlineData(0f, 10f, -5f, -0.5f)]
    [InlineData(2f, 2.0005f, 9f, 1f)]
    public void MinMaxFloat_RatioByValue_ExtrapolatesAndUsesNanRatioForEqualEnds(float min, float max, float value, float expected) =>
        Assert.Equal(expected, new MinMaxFloat(min, max).RatioByValue(value), 5);

    /// <summary>
    /// The ratio is scaled to 0..10 and then rounded: 0.25 gives 2.5, which Round takes to the even
    /// 2, while 0.35 gives 3.5 and goes to 4. A ratio of 1.5 gives 15, so the result is not clamped
    /// to the range.
    /// </summary>
    [Theory]
    [InlineData(0.25f, ValueRoundType.Round, 2)]
    [InlineData(0.25f, ValueRoundType.RoundUp, 3)]
    [InlineData(0.25f, ValueRoundType.RoundDown, 2)]
    [InlineData(0.35f, ValueRoundType.Round, 4)]
    [InlineData(1.5f, ValueRoundType.Round, 15)]
    public void MinMaxInt_ValueByRatio_RoundsHalfToEvenByDefault(float ratio, ValueRoundType type, int expected) =>
        Assert.Equal(expected, new MinMaxInt(0, 10).ValueByRatio(ratio, type));

    [Fact]
    public void MinMaxVector3_RatioByValue_IsTheMeanOfTheAxes_AFlatAxisCountingOne()
    {
        // X gives 5/10 = 0.5, the flat Y gives 1 although 9 lies outside it, and Z gives 2/2 = 1,
        // so the mean is about 0.833.
        var range = new MinMaxVector3(new Vector3(0, 5, 0), new Vector3(10, 5, 2));
        Assert.Equal((0.5f + 1f + 1f) / 3f, range.RatioByValue(new Vector3(5, 9, 2)), 5);
    }

    /// <summary>
    /// The lower end is tested first: 2 is both below the min of 4 and above the max of 1, yet it
    /// becomes 4. Only 9, which is not below 4, falls through to the max.
    /// </summary>
    [Theory]
    [InlineData(2f, 4f)]
    [InlineData(9f, 1f)]
    [InlineData(3f, 4f)]
    public void MinMaxFloat_InvertedRange_ClampsBelowMinToMin_ElseToMax(float value, float expected) =>
        Assert.Equal(expected, new MinMaxFloat(4f, 1f).Clamp(value));

    /// <summary>
    /// Unlike the float range above, the double range refuses inverted ends, so callers must keep
    /// min at or below max.
    /// </summary>
    [Fact]
    public void MinMaxDouble_InvertedRange_ThrowsOnClamp() =>
        Assert.Throws<ArgumentException>(() => new MinMaxDouble(4, 1).Clamp(2));

    [Theory]
    [InlineData(5f, 0f)]
    [InlineData(-3f, 3f)]
    [InlineData(12f, 2f)]
    public void MinMaxFloat_Distance_IsZeroInside_ElseToTheNearerEnd(float value, float expected) =>
        Assert.Equal(expected, new MinMaxFloat(0f, 10f).Distance(value));

    [Fact]
    public void Ranges_PrintMinAndMax() =>
        Assert.Equal("MIN:1.5/MAX:3", new MinMaxFloat(1.5f, 3f).ToString());

    /// <summary>
    /// The entry is clamped to 0..10 before mapping, so -5 reads as 0 and gives 10, and 50 reads as
    /// 10 and gives 20; 5 is halfway and gives 15.
    /// </summary>
    [Theory]
    [InlineData(-5f, 10f)]
    [InlineData(5f, 15f)]
    [InlineData(50f, 20f)]
    public void Float2Float_ClampsTheEntry_AndMapsLinearly(float entry, float expected) =>
        Assert.Equal(expected, new Float2Float(new MinMaxFloat(0f, 10f), new MinMaxFloat(10f, 20f)).Value(entry), 5);

    [Fact]
    public void MultiPlatformInfo_OnTheDesktop_ReadsTheAndroidValue()
    {
        var info = new MultiPlatformStringInfo("android", "ios");
        Assert.Equal("android", info.Value);
        Assert.Equal("ios", info.IosValue);
        Assert.True(MultiPlatformBoolInfo.AllInclude.Value);
        Assert.False(MultiPlatformBoolInfo.AllExclude.IosValue);
    }

    [Fact]
    public void RandomData_WithAZeroChanceEntry_NeverReturnsIt()
    {
        using var host = new HeadlessHost();
        // The zero chance sits between two positive ones, so a pick that mishandles the boundary
        // between neighbours would land on it. The chances add up to the 4 passed as the total
        // below.
        var infos = new List<RandomDataInfo> { new() { Chance = 1 }, new() { Chance = 0 }, new() { Chance = 3 } };
        var data = new RandomData<RandomDataInfo>(infos, 4f);
        var seen = new HashSet<RandomDataInfo>();
        for (int i = 0; i < 1000; i++)
        {
            seen.Add(data.RandomInfo()!);
        }
        Assert.DoesNotContain(infos[1], seen);
        Assert.Contains(infos[0], seen);
        Assert.Contains(infos[2], seen);
        // With no entries the pick returns null instead of throwing.
        Assert.Null(new RandomData<RandomDataInfo>().RandomInfo());
    }
}
