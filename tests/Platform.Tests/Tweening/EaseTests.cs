/*
 * Checks Eases.Evaluate at the end points, at hand-computed points between and beyond them, with a
 * custom curve and with an unnamed number, and pins the enum numbers that data relies on.
 */
using Platform.Tweening;

namespace Platform.Tests.Tweening;

public sealed class EaseTests
{
    /// <summary>
    /// Takes the eases from the enum, so a new one is tested without a change here. CustomCurve is
    /// left out because its end value is the curve's own, such as 2 for the curve used below.
    /// </summary>
    public static TheoryData<Ease> NamedEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>())
        {
            if (e != Ease.CustomCurve)
            {
                data.Add(e);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(NamedEases))]
    public void NamedEase_MapsZeroToZeroAndOneToOne(Ease ease)
    {
        Assert.Equal(0f, Eases.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Eases.Evaluate(ease, 1f), 5);
    }

    /// <summary>
    /// InQuad at 0.5 is 0.5² = 0.25, and SmoothStep at 0.25 is 3 × 0.0625 − 2 × 0.015625 = 0.15625.
    /// Unset gives the same value as OutQuad. Times outside 0 to 1 are clamped, so 1.5 gives 1 and
    /// −0.5 gives 0.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.Unset, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289322f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710677f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.SmoothStep, 0.25f, 0.15625f)]
    [InlineData(Ease.Step, 0.99f, 0f)]
    [InlineData(Ease.OutQuad, 1.5f, 1f)]
    [InlineData(Ease.OutQuad, -0.5f, 0f)]
    public void Ease_AtMidPoints_GivesHandComputedValues(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Eases.Evaluate(ease, t), 5);
    }

    [Fact]
    public void EaseNumbers_StoredInData_AreFixed()
    {
        // Renumbering a member would make stored numbers select another ease.
        Assert.Equal(0, (int)Ease.Unset);
        Assert.Equal(1, (int)Ease.Linear);
        Assert.Equal(6, (int)Ease.OutQuad);
        Assert.Equal(37, (int)Ease.CustomCurve);
        Assert.Equal(14, (int)TweenAxes.XYZ);
    }

    [Fact]
    public void CustomCurveEase_FollowsTheCurve_AndIsLinearWithoutOne()
    {
        // The curve ends at 2, so following it cannot be mistaken for the linear fallback.
        var curve = new AnimationCurve(new CurveKey(0f, 0f), new CurveKey(1f, 2f));
        Assert.Equal(curve.Evaluate(0.3f), Eases.Evaluate(Ease.CustomCurve, 0.3f, curve), 5);
        Assert.Equal(0.3f, Eases.Evaluate(Ease.CustomCurve, 0.3f), 5);
    }

    [Fact]
    public void UnknownEaseNumber_FallsBackToTheDefaultEase()
    {
        using var host = new HeadlessHost();
        // C# lets any integer be cast to an enum, so Evaluate has to cope with the number itself.
        Assert.Equal(Eases.Evaluate(Eases.Default, 0.4f), Eases.Evaluate((Ease)35, 0.4f), 5);
    }
}
