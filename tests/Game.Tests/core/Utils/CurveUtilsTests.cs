/*
 * Checks curve helpers that read a curve's last key time and that swap a curve's time and value
 * axes. Two inversions are covered: one is judged by evaluating the result, the other by comparing
 * its keys and tangents exactly.
 */
using Ostrivan.Core;

namespace Game.Tests.core.Utils;

public class CurveUtilsTests
{
    [Fact]
    public void Linear_RunsFromZeroToOne()
    {
        Assert.Equal(0f, CurveUtils.Linear.Evaluate(0f), 5);
        Assert.Equal(0.25f, CurveUtils.Linear.Evaluate(0.25f), 5);
        Assert.Equal(1f, CurveUtils.LastTime(CurveUtils.Linear));
    }

    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(1.2f, 1)]
    public void LastTimeInt_RoundsHalfToEven(float lastTime, int expected)
    {
        var curve = new AnimationCurve(new CurveKey(0f, 0f), new CurveKey(lastTime, 1f));
        Assert.Equal(expected, CurveUtils.LastTimeInt(curve));
    }

    [Theory]
    [InlineData(0.5f, 0.25f)]
    [InlineData(1f, 0.5f)]
    [InlineData(1.5f, 0.75f)]
    public void Inverse_OfRisingLine_MapsValuesBackToTimes(float value, float expectedTime)
    {
        // y = 2x on [0, 1].
        var source = AnimationCurve.Linear(0f, 0f, 1f, 2f);

        // The inverse is judged only by evaluation to two decimals, so its key layout is free to
        // change. For y = 2x, the value 1.5 must lead back to time 0.75.
        var inverse = CurveUtils.Inverse(source);

        Assert.Equal(expectedTime, inverse.Evaluate(value), 2);
    }

    [Fact]
    public void InverseCurveLinear_SwapsTimeAndValueAndInvertsTangents()
    {
        var source = new AnimationCurve(new CurveKey(0f, 0f, 2f, 2f), new CurveKey(1f, 2f, 2f, 2f));

        var inverse = CurveUtils.InverseCurveLinear(source);

        // Key (1, 2) becomes (2, 1), and slope 2 becomes 1 / 2 = 0.5 on both sides.
        Assert.Equal([new CurveKey(0f, 0f, 0.5f, 0.5f), new CurveKey(2f, 1f, 0.5f, 0.5f)], inverse.Keys);
        Assert.Equal(0.5f, inverse.Evaluate(1f), 4);
    }

    [Fact]
    public void InverseCurveLinear_NegativeInTangent_SwapsInAndOut()
    {
        var source = new AnimationCurve(new CurveKey(1f, 3f, -2f, 4f));

        var key = Assert.Single(CurveUtils.InverseCurveLinear(source).Keys);

        // The tangents change sides as well as being inverted: out 4 becomes in 0.25, and in -2
        // becomes out -0.5.
        Assert.Equal(new CurveKey(3f, 1f, 0.25f, -0.5f), key);
    }
}
