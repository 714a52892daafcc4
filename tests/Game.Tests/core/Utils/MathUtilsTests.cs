/*
 * Fixes the numeric contracts of rounding, tolerant comparison, analytics conversion and random
 * point generation. The rounding tests are pure calls with tabled results, and they record where
 * the float and double overloads differ. Tests that draw random values first create a host with a
 * seed, which makes the sequence repeatable, and then check ranges or counts over many draws. Each
 * host is disposed when its scope ends, so the seeded state must be set up again per test.
 */
using System.Numerics;
using Ostrivan.Core;

namespace Game.Tests.core.Utils;

public class MathUtilsTests
{
    /// <summary>
    /// Halves go to the even neighbour, so 2.5 gives 2 and 3.5 gives 4. None cuts toward zero (-2.9
    /// gives -2), whereas RoundDown goes to the lower integer (-2.1 gives -3). Values beyond the
    /// int range saturate at its limits instead of wrapping.
    /// </summary>
    [Theory]
    [InlineData(2.5, ValueRoundType.Round, 2)]
    [InlineData(3.5, ValueRoundType.Round, 4)]
    [InlineData(-2.5, ValueRoundType.Round, -2)]
    [InlineData(-3.5, ValueRoundType.Round, -4)]
    [InlineData(2.6, ValueRoundType.Round, 3)]
    [InlineData(2.1, ValueRoundType.RoundUp, 3)]
    [InlineData(-2.1, ValueRoundType.RoundUp, -2)]
    [InlineData(2.9, ValueRoundType.RoundDown, 2)]
    [InlineData(-2.1, ValueRoundType.RoundDown, -3)]
    [InlineData(2.9, ValueRoundType.None, 2)]
    [InlineData(-2.9, ValueRoundType.None, -2)]
    [InlineData(1e12, ValueRoundType.Round, int.MaxValue)]
    [InlineData(-1e12, ValueRoundType.RoundDown, int.MinValue)]
    public void RoundToInt_Double_ByMode(double value, ValueRoundType type, int expected)
    {
        Assert.Equal(expected, MathUtils.RoundToInt(value, type));
    }

    /// <summary>
    /// For float, None behaves like Round: 3.5 gives 4, where the double overload would cut to 3.
    /// Callers that switch between the types get different integers.
    /// </summary>
    [Theory]
    [InlineData(2.5f, ValueRoundType.None, 2)]
    [InlineData(2.5f, ValueRoundType.Round, 2)]
    [InlineData(3.5f, ValueRoundType.None, 4)]
    [InlineData(2.1f, ValueRoundType.RoundUp, 3)]
    [InlineData(2.9f, ValueRoundType.RoundDown, 2)]
    public void RoundToInt_Float_NoneRoundsHalfToEven(float value, ValueRoundType type, int expected)
    {
        Assert.Equal(expected, MathUtils.RoundToInt(value, type));
    }

    /// <summary>
    /// Flooring moves toward negative infinity, so -1.231 becomes -1.24, and a negative digit count
    /// returns the value untouched.
    /// </summary>
    [Theory]
    [InlineData(1.239, 2, 1.23)]
    [InlineData(5.5, -1, 5.5)]
    [InlineData(-1.231, 2, -1.24)]
    public void Floor_Double_DecimalsOrUnchangedForNegativeCount(double value, int digits, double expected)
    {
        Assert.Equal(expected, MathUtils.Floor(value, digits), 12);
    }

    [Fact]
    public void DecimalRoundingFamily_Examples()
    {
        // Scaled by 100 this is a tie at 234.5, which goes to the even 234.
        Assert.Equal(2.34f, MathUtils.Round(2.345f, 2));
        // A negative count rounds left of the decimal point: 1249 / 100 = 12.49, then 12, then
        // 1200. Floor treats a negative count differently and leaves the value alone.
        Assert.Equal(1200f, MathUtils.Round(1249f, -2));
        Assert.Equal(0.12, MathUtils.Round(0.125, 2), 12);
        Assert.Equal(1.24, MathUtils.Ceil(1.231, 2), 12);
        Assert.Equal(1.23f, MathUtils.Floor(1.239f, 2), 5);
        Assert.Equal(1.24f, MathUtils.Ceil(1.231f, 2), 5);
    }

    [Fact]
    public void RoundToNearestDigit_IntTowardZero_FloatUp()
    {
        // The int overload drops the remainder toward zero: 17 / 5 = 3, giving 15, and -17 gives
        // -15. A step of 0 answers 0 rather than dividing.
        Assert.Equal(15, MathUtils.RoundToNearestDigit(17, 5));
        Assert.Equal(-15, MathUtils.RoundToNearestDigit(-17, 5));
        Assert.Equal(0, MathUtils.RoundToNearestDigit(17, 0));
        // The float overload rounds the quotient up instead: 17 / 5 = 3.4 becomes 4, giving 20.
        Assert.Equal(20f, MathUtils.RoundToNearestDigit(17f, 5));
    }

    [Fact]
    public void Comparisons_WithTolerance()
    {
        // The difference equals the tolerance exactly, so this bound is inclusive.
        Assert.True(MathUtils.IsEquals(1f, 1.5f, 0.5f));
        // These two lines bracket the default tolerance for doubles: a gap of 0.0009 is equal, and
        // a gap of 0.002 is not.
        Assert.True(MathUtils.IsEquals(1d, 1.0009d));
        Assert.False(MathUtils.IsEquals(1d, 1.002d));
        Assert.Equal(0, MathUtils.CompareFloat(1f, 1.0005f));
        Assert.Equal(1, MathUtils.CompareFloat(1.01f, 1f));
        Assert.Equal(-1, MathUtils.CompareFloat(0.99f, 1f));
        // The sign has a dead zone around zero, so 0.0005 counts as 0 although it is positive.
        Assert.Equal(0, MathUtils.Sing(0.0005f));
        Assert.Equal(1, MathUtils.Sing(0.5f));
        Assert.Equal(-1, MathUtils.Sing(-0.5f));
    }

    [Fact]
    public void ParseForAnalytics_ByType()
    {
        // The runtime type of the result follows the mode: a string here, then an int, then the
        // untouched double. The int case sends 2.5 to 2.
        Assert.Equal("1.23K", MathUtils.ParseForAnalytics(1234.5, AnalyticsNumberParseType.ToBigString));
        Assert.Equal(2, MathUtils.ParseForAnalytics(2.5, AnalyticsNumberParseType.ToInt));
        Assert.Equal(2.5, MathUtils.ParseForAnalytics(2.5, AnalyticsNumberParseType.None));
    }

    [Fact]
    public void DateTimeMax_GivesLater()
    {
        var a = new DateTime(2026, 1, 1);
        var b = new DateTime(2026, 1, 2);
        Assert.Equal(b, MathUtils.DateTimeMax(a, b));
        Assert.Equal(b, MathUtils.DateTimeMax(b, a));
    }

    [Fact]
    public void GetRandomPoint_StaysInBoxAndZeroesMaskedAxes()
    {
        using var host = new HeadlessHost(seed: 7);
        var box = Bounds.FromMinMax(new Vector3(1, 2, 3), new Vector3(4, 5, 6));
        for (int i = 0; i < 200; i++)
        {
            var p = MathUtils.GetRandomPoint(box, VectorAxis.X | VectorAxis.Z);
            Assert.InRange(p.X, 1f, 4f);
            // Y is missing from the mask, so it must be exactly 0, even though 0 lies outside the
            // box's own Y range of 2 to 5.
            Assert.Equal(0f, p.Y);
            Assert.InRange(p.Z, 3f, 6f);
        }
    }

    [Fact]
    public void GetRandomPoint_WithExclusion_NeverLandsInExcludedBox()
    {
        using var host = new HeadlessHost(seed: 3);
        var box = Bounds.FromMinMax(new Vector3(-5, -5, -5), new Vector3(5, 5, 5));
        var exclude = Bounds.FromMinMax(new Vector3(-4, -4, -4), new Vector3(4, 4, 4));
        for (int i = 0; i < 200; i++)
        {
            Assert.True(MathUtils.GetRandomPoint(box, exclude, out var p));
            Assert.True(box.Contains(p));
            // Points exactly on a face of the excluded box are accepted; only its interior is
            // forbidden. Usable space is the shell between 4 and 5 on at least one axis.
            Assert.False(exclude.Contains(p) && !IsOnSurface(p, exclude));
        }
    }

    [Fact]
    public void GetRandomPoint_BoxInsideExclusion_AnswersFalseWithZero()
    {
        using var host = new HeadlessHost();
        var box = Bounds.FromMinMax(new Vector3(-1), new Vector3(1));
        var exclude = Bounds.FromMinMax(new Vector3(-2), new Vector3(2));

        // The excluded box covers the whole source box, so no point exists. The caller must check
        // the returned bool, because the zero output is also a valid-looking position.
        Assert.False(MathUtils.GetRandomPoint(box, exclude, out var p));
        Assert.Equal(Vector3.Zero, p);
    }

    [Fact]
    public void RandomPointRange_OneUsableSpan_DrawsOnlyFromIt()
    {
        using var host = new HeadlessHost(seed: 11);
        for (int i = 0; i < 100; i++)
        {
            // One of the two spans has no length in each call, first the lower and then the upper,
            // so every draw must come from the other.
            Assert.InRange(MathUtils.RandomPointRange(0f, 0f, 3f, 4f), 3f, 4f);
            Assert.InRange(MathUtils.RandomPointRange(-2f, -1f, 5f, 5f), -2f, -1f);
        }
    }

    [Fact]
    public void RandomUtils_SameSeed_SameSequence()
    {
        double[] first;
        using (new HeadlessHost(seed: 99))
        {
            // The order and bounds of the draws must match the second run below, since each call
            // advances the shared sequence.
            first = [RandomUtils.Range(0, 10), RandomUtils.Range(0, 10), RandomUtils.Range(-1, 1)];
        }
        using var host = new HeadlessHost(seed: 99);
        double[] second = [RandomUtils.Range(0, 10), RandomUtils.Range(0, 10), RandomUtils.Range(-1, 1)];

        Assert.Equal(first, second);
        Assert.NotEqual(first[0], first[1]);
        // The slice leaves out the third draw, which comes from -1 to 1 and could fall below 0.
        Assert.All(first[..2], v => Assert.InRange(v, 0d, 10d));
    }

    [Fact]
    public void RandomUtils_BoolAndSign_AreFairAndShareTheDraw()
    {
        using var host = new HeadlessHost(seed: 5);
        int trues = 0;
        int minus = 0;
        for (int i = 0; i < 2000; i++)
        {
            trues += RandomUtils.RandomBool() ? 1 : 0;
            minus += RandomUtils.RandomSign < 0f ? 1 : 0;
        }
        // About 1000 of 2000 are expected for each count. The fixed seed keeps the outcome
        // repeatable, so a failure means the draw logic or its order changed.
        Assert.InRange(trues, 900, 1100);
        Assert.InRange(minus, 900, 1100);
    }

    /// <summary>
    /// Exact float comparison is intended: a point counts only if a coordinate equals a face value,
    /// with no tolerance.
    /// </summary>
    private static bool IsOnSurface(Vector3 p, Bounds b) =>
        p.X == b.Min.X || p.X == b.Max.X || p.Y == b.Min.Y || p.Y == b.Max.Y || p.Z == b.Min.Z || p.Z == b.Max.Z;
}
