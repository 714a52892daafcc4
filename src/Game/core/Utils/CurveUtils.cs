namespace Ostrivan.Core;

/// <summary>Animation-curve helpers: the shared linear curve, last key times and inverted curves.</summary>
public static class CurveUtils
{
    /// <summary>Default sampling step of <see cref="Inverse"/>, in the source's time units.</summary>
    private const float DefaultInverseDelta = 0.01f;

    /// <summary>One shared curve from (0, 0) to (1, 1). Shared: never edit it.</summary>
    public static AnimationCurve Linear { get; } = AnimationCurve.LinearZeroToOne();

    /// <summary>The time of the curve's last key (0 for a curve without keys).</summary>
    public static float LastTime(AnimationCurve curve) => curve.LastKeyTime;

    /// <summary>The time of the last key rounded half to even.</summary>
    public static int LastTimeInt(AnimationCurve curve) => MathUtils.RoundToInt(LastTime(curve), ValueRoundType.Round);

    /// <summary>
    /// A new curve mapping the source's values back to its times, sampled every <paramref name="delta"/>
    /// from 0 up to the last key's time, with smoothed tangents. The source should rise monotonically;
    /// samples that repeat a value are dropped (a curve holds one key per time).
    /// </summary>
    public static AnimationCurve Inverse(AnimationCurve sourceCurve, float delta = DefaultInverseDelta)
    {
        var result = new AnimationCurve();
        float last = LastTime(sourceCurve);
        float prev = sourceCurve.Evaluate(0f);
        for (float t = 0f; t < last; t += delta)
        {
            float v = sourceCurve.Evaluate(t);
            float tangent = delta / (v - prev);
            result.AddKey(new CurveKey(v, t, tangent, tangent));
            prev = v;
        }
        result.SmoothTangents();
        return result;
    }

    /// <summary>
    /// A new curve with every key's time and value swapped and its tangents inverted (a key whose in tangent
    /// is negative also swaps in and out). Exact for a piecewise-linear, rising source.
    /// </summary>
    public static AnimationCurve InverseCurveLinear(AnimationCurve sourceCurve)
    {
        var result = new AnimationCurve();
        foreach (var key in sourceCurve.Keys)
        {
            var inverted = key.InTangent < 0f
                ? new CurveKey(key.Value, key.Time, 1f / key.OutTangent, 1f / key.InTangent)
                : new CurveKey(key.Value, key.Time, 1f / key.InTangent, 1f / key.OutTangent);
            result.AddKey(inverted);
        }
        return result;
    }
}
