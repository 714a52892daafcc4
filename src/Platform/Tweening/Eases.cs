/*
 * Turns linear progress into eased progress with one formula per ease. Evaluate clamps its input
 * and then switches on the ease; whole powers go through Pow, and all three bounce eases are built
 * from OutBounce. Unset and unknown numbers call Evaluate again with Default, so Default must stay
 * an ease with its own case or the call would never end. The only mutable state is a flag that
 * limits the unknown-number warning to one.
 */
namespace Platform.Tweening;

/// <summary>Evaluates the eases of <see cref="Ease"/>: progress 0..1 in, eased progress out.</summary>
public static class Eases
{
    /// <summary>The ease a tween uses when none is set.</summary>
    public const Ease Default = Ease.OutQuad;

    // Overshoot of the back eases: the classic constant that gives a 10% overshoot.
    private const float BackOvershoot = 1.70158f;
    /// <summary>
    /// About 2.595. InOutBack plays each half at half height, so it needs a larger constant to
    /// overshoot by about 10% of the whole range as well.
    /// </summary>
    private const float BackOvershootInOut = BackOvershoot * 1.525f;
    private const float TwoPi = MathF.PI * 2f;

    /// <summary>
    /// Goes from 0 to 1 at the first unknown ease; an int so that Interlocked can swap it.
    /// </summary>
    private static int s_warnedUnknown;

    /// <summary>
    /// Eased progress for <paramref name="t"/> in 0..1 (values outside are clamped). <see cref="Ease.Unset"/>
    /// and unknown numbers use <see cref="Default"/>; <see cref="Ease.CustomCurve"/> evaluates
    /// <paramref name="curve"/> at t, or is linear without a curve.
    /// </summary>
    public static float Evaluate(Ease ease, float t, AnimationCurve? curve = null)
    {
        // Clamping yields exactly 0 or 1 at the ends, which the == tests in the expo and elastic
        // cases rely on.
        if (t <= 0f)
        {
            t = 0f;
        }
        else if (t >= 1f)
        {
            t = 1f;
        }
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            // The InOut pattern: the In curve at double speed and half height, then its mirror
            // image. Here t = 0.25 gives 0.125 and t = 0.75 gives 0.875, and both halves meet at
            // 0.5.
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - Pow(-2f * t + 2f, 2) / 2f;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f - Pow(1f - t, 3);
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - Pow(-2f * t + 2f, 3) / 2f;
            case Ease.InQuart: return Pow(t, 4);
            case Ease.OutQuart: return 1f - Pow(1f - t, 4);
            case Ease.InOutQuart: return t < 0.5f ? 8f * Pow(t, 4) : 1f - Pow(-2f * t + 2f, 4) / 2f;
            case Ease.InQuint: return Pow(t, 5);
            case Ease.OutQuint: return 1f - Pow(1f - t, 5);
            case Ease.InOutQuint: return t < 0.5f ? 16f * Pow(t, 5) : 1f - Pow(-2f * t + 2f, 5) / 2f;
            // The power alone would give 2^-10, about 0.001, at t = 0, so the start is returned
            // exactly.
            case Ease.InExpo: return t == 0f ? 0f : t == 1f ? 1f : MathF.Pow(2f, 10f * t - 10f);
            case Ease.OutExpo: return t == 1f ? 1f : t == 0f ? 0f : 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                if (t == 0f || t == 1f)
                {
                    return t;
                }
                return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;
            case Ease.InCirc: return 1f - MathF.Sqrt(1f - t * t);
            case Ease.OutCirc: return MathF.Sqrt(1f - (t - 1f) * (t - 1f));
            case Ease.InOutCirc:
                return t < 0.5f
                    ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f
                    : (MathF.Sqrt(1f - Pow(-2f * t + 2f, 2)) + 1f) / 2f;
            case Ease.InElastic:
                if (t == 0f || t == 1f)
                {
                    return t;
                }
                // A sine with a period of 0.3 in t under an exponential envelope. The 10.75 shift
                // puts the sine at -1 when t reaches 1, so the curve arrives at 1.
                return -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((t * 10f - 10.75f) * (TwoPi / 3f));
            case Ease.OutElastic:
                if (t == 0f || t == 1f)
                {
                    return t;
                }
                return MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * (TwoPi / 3f)) + 1f;
            case Ease.InOutElastic:
                if (t == 0f || t == 1f)
                {
                    return t;
                }
                return t < 0.5f
                    ? -(MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * (TwoPi / 4.5f))) / 2f
                    : MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * (TwoPi / 4.5f)) / 2f + 1f;
            // Dips to about -0.1 near t = 0.42 before rising, so callers must accept results
            // outside 0..1.
            case Ease.InBack: return (BackOvershoot + 1f) * t * t * t - BackOvershoot * t * t;
            case Ease.OutBack:
            {
                // u runs from -1 to 0, which makes this InBack turned around: at t = 0 the terms
                // cancel to 0.
                float u = t - 1f;
                return 1f + (BackOvershoot + 1f) * u * u * u + BackOvershoot * u * u;
            }
            case Ease.InOutBack:
                return t < 0.5f
                    ? Pow(2f * t, 2) * ((BackOvershootInOut + 1f) * 2f * t - BackOvershootInOut) / 2f
                    : (Pow(2f * t - 2f, 2) * ((BackOvershootInOut + 1f) * (t * 2f - 2f) + BackOvershootInOut) + 2f) / 2f;
            // OutBounce mirrored in both time and value.
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            // Each half is a bounce at double speed and half height: t = 0.25 gives (1 -
            // OutBounce(0.5)) / 2, about 0.117.
            case Ease.InOutBounce: return t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f;
            case Ease.SmoothStep: return t * t * (3f - 2f * t);
            case Ease.Step: return t >= 1f ? 1f : 0f;
            // The curve's result is returned as it is, without clamping.
            case Ease.CustomCurve: return curve is null ? t : curve.Evaluate(t);
            case Ease.Unset: return Evaluate(Default, t);
            default:
                // Exchange returns the old value, so even with several threads a single caller
                // sees 0 and logs.
                if (Interlocked.Exchange(ref s_warnedUnknown, 1) == 0)
                {
                    Log.Warning($"Tweening: unknown ease number {(int)ease}; using {Default}.");
                }
                return Evaluate(Default, t);
        }
    }

    private static float OutBounce(float t)
    {
        // The standard four-arc bounce: arcs end at 1/2.75, 2/2.75, 2.5/2.75 and 1.
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return n * t * t;
        }
        if (t < 2f / d)
        {
            // Moves t to the middle of the arc, where the curve is lowest at 0.75; at both ends of
            // the arc the square term adds 0.25, so neighbouring arcs join at 1.
            t -= 1.5f / d;
            return n * t * t + 0.75f;
        }
        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return n * t * t + 0.9375f;
        }
        // The last arc dips to 0.984375 and ends at 1, since 7.5625 * (0.125 / 2.75)² is 0.015625.
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }

    /// <summary>
    /// Multiplies x by itself n times; n = 0 gives 1.
    /// </summary>
    private static float Pow(float x, int n)
    {
        float r = 1f;
        for (int i = 0; i < n; i++)
        {
            r *= x;
        }
        return r;
    }
}
