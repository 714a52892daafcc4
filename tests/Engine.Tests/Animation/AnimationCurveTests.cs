/*
 * Checks curve and gradient evaluation against values worked out by hand. The tests cover
 * interpolation between two keys, times outside the keys, smoothed tangents, key insertion and the
 * degenerate curves with no key, one key or an infinite tangent. Every test builds its own curve
 * or gradient, so they share no state and can run in any order.
 */
namespace Engine.Tests.Animation;

public sealed class AnimationCurveTests
{
    /// <summary>
    /// Each row holds the two keys, the time to evaluate and the expected value. A key is given as
    /// time, value, in tangent, out tangent; a segment uses the first key's out tangent and the
    /// second key's in tangent. Here d is the time between the keys and s the fraction of it that
    /// has passed, so time 2.5 between keys at 1 and 3 gives s = 0.75.
    /// </summary>
    public static TheoryData<CurveKey, CurveKey, float, float> HermiteCases() => new()
    {
        // s = 0.25, d = 2: h10·d·m0 + h01·v1 = 0.140625·2·1 + 0.15625·4
        { new CurveKey(0f, 0f, 0f, 1f), new CurveKey(2f, 4f, 0f, 0f), 0.5f, 0.90625f },
        // s = 0.75, d = 2: 0.15625·2 + 0.046875·2·(-1) + 0.84375·0 + (-0.140625)·2·2
        { new CurveKey(1f, 2f, 0f, -1f), new CurveKey(3f, 0f, 2f, 0f), 2.5f, -0.34375f },
        // flat tangents: the smoothstep 3s² − 2s³ at s = 0.5
        { new CurveKey(0f, 0f), new CurveKey(1f, 10f), 0.5f, 5f },
        { new CurveKey(0f, 0f), new CurveKey(1f, 10f), 0.25f, 1.5625f },
    };

    [Theory]
    [MemberData(nameof(HermiteCases))]
    public void Evaluate_BetweenTwoKeys_MatchesHandComputedHermite(CurveKey a, CurveKey b, float time, float expected)
    {
        var curve = new AnimationCurve(a, b);
        Assert.Equal(expected, curve.Evaluate(time), 5);
        Assert.Equal(a.Value, curve.Evaluate(a.Time), 5);
        Assert.Equal(b.Value, curve.Evaluate(b.Time), 5);
    }

    [Theory]
    [InlineData(CurveWrapMode.Clamp, 1.25f, 1f)]
    [InlineData(CurveWrapMode.Loop, 1.25f, 0.25f)]
    [InlineData(CurveWrapMode.PingPong, 1.25f, 0.75f)]
    [InlineData(CurveWrapMode.Clamp, -0.25f, 0f)]
    [InlineData(CurveWrapMode.Loop, -0.25f, 0.75f)]
    [InlineData(CurveWrapMode.PingPong, -0.25f, 0.25f)]
    public void Evaluate_OutsideTheKeys_FollowsTheWrapMode(CurveWrapMode mode, float time, float expected)
    {
        // On this line from (0, 0) to (1, 1) the value equals the time, so each expected number is
        // the wrapped time itself: 1.25 loops to 0.25 and bounces back to 0.75, while -0.25 loops
        // to 0.75 and mirrors to 0.25.
        var curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        curve.PreWrapMode = mode;
        curve.PostWrapMode = mode;
        Assert.Equal(expected, curve.Evaluate(time), 5);
    }

    [Fact]
    public void SmoothTangents_OnThreeKeys_UseNeighbourSlopes_AndFlattenAPeak()
    {
        // The end keys take the slope of their only segment, 2/1 and 1/2. The middle key takes the
        // slope between its two neighbours, (3 - 0) / (3 - 0) = 1, not the 1.25 that averaging the
        // segment slopes would give.
        var rising = new AnimationCurve(new CurveKey(0f, 0f), new CurveKey(1f, 2f), new CurveKey(3f, 3f));
        rising.SmoothTangents();
        Assert.Equal((2f, 2f), (rising[0].InTangent, rising[0].OutTangent));
        Assert.Equal((1f, 1f), (rising[1].InTangent, rising[1].OutTangent));
        Assert.Equal(0.5f, rising[2].InTangent, 5);
        // s = 0.5, d = 1: h10·m0 + h01·v1 + h11·m1 = 0.125·2 + 0.5·2 − 0.125·1
        Assert.Equal(1.125f, rising.Evaluate(0.5f), 5);

        var peak = new AnimationCurve(new CurveKey(0f, 0f), new CurveKey(1f, 2f), new CurveKey(2f, 0f));
        peak.SmoothTangents();
        Assert.Equal(0f, peak[1].OutTangent);
        Assert.True(peak.Evaluate(0.9f) <= 2f && peak.Evaluate(1.1f) <= 2f);
    }

    [Fact]
    public void AddKey_AtAnExistingTime_IsRefused_AndKeysStaySorted()
    {
        var curve = new AnimationCurve();
        // AddKey returns the index at which the key lands, so time 0 added after time 1 also
        // answers 0. The refused key answers -1 and leaves the value 5 in place.
        Assert.Equal(0, curve.AddKey(1f, 5f));
        Assert.Equal(0, curve.AddKey(0f, 1f));
        Assert.Equal(-1, curve.AddKey(1f, 9f));
        Assert.Equal(2, curve.AddKey(2f, 3f));
        Assert.Equal(3, curve.Length);
        Assert.Equal(5f, curve.Evaluate(1f));
        Assert.Equal(2f, curve.LastKeyTime);
        Assert.Equal(new[] { 0f, 1f, 2f }, curve.Keys.Select(k => k.Time));
    }

    [Fact]
    public void EmptyAndSingleKeyCurves_AreConstant_AndInfiniteTangentSteps()
    {
        Assert.Equal(0f, new AnimationCurve().Evaluate(3f));
        Assert.Equal(0f, new AnimationCurve().LastKeyTime);
        Assert.Equal(7f, new AnimationCurve(new CurveKey(2f, 7f)).Evaluate(-4f));
        // An infinite out tangent holds the first key's value right up to the next key's time.
        var step = new AnimationCurve(new CurveKey(0f, 1f, 0f, float.PositiveInfinity), new CurveKey(1f, 5f));
        Assert.Equal(1f, step.Evaluate(0.99f));
        Assert.Equal(5f, step.Evaluate(1f));
    }

    [Fact]
    public void Gradient_BlendsColourAndAlphaKeysSeparately()
    {
        var g = new Gradient(
            new[] { new GradientColorKey(Color.Red, 0f), new GradientColorKey(Color.Blue, 1f) },
            new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 0.5f) });
        // Time 0.25 is a quarter of the way through the colour keys but halfway through the alpha
        // keys, which end at 0.5.
        var mid = g.Evaluate(0.25f);
        Assert.Equal(0.75f, mid.R, 5);
        Assert.Equal(0.25f, mid.B, 5);
        Assert.Equal(0.5f, mid.A, 5);
        Assert.Equal(new Color(0f, 0f, 1f, 0f), g.Evaluate(2f));
        Assert.Equal(Color.White, new Gradient().Evaluate(0.3f));
    }
}
