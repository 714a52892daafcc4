using System.Globalization;

namespace Ostrivan.Core;

/// <summary>A float range. Not normalised; ratio operations do not clamp.</summary>
[Serializable]
public struct MinMaxFloat
{
    /// <summary>Min and Max closer than this count as equal for <see cref="RatioByValue"/>.</summary>
    internal const float EqualTolerance = 0.001f;

    public float Min;
    public float Max;

    public MinMaxFloat(float min, float max)
    {
        Min = min;
        Max = max;
    }

    public static MinMaxFloat Positive => new(0f, float.MaxValue);

    public static MinMaxFloat Negative => new(-float.MaxValue, 0f);

    public static MinMaxFloat All => new(-float.MaxValue, float.MaxValue);

    public static MinMaxFloat Progress => new(0f, 1f);

    /// <summary>Uniform in [Min, Max].</summary>
    public readonly float RandomValue => Rng.Range(Min, Max);

    public readonly float Size => Max - Min;

    /// <summary>Below Min gives Min, else above Max gives Max, else the value.</summary>
    public readonly float Clamp(float value) => value < Min ? Min : value > Max ? Max : value;

    public readonly float ValueByRatio(float ratio) => Min + (Max - Min) * ratio;

    /// <summary><paramref name="nanRatio"/> when Min and Max are within 0.001, else (value - Min) / (Max - Min).</summary>
    public readonly float RatioByValue(float value, float nanRatio = 1f) =>
        MathF.Abs(Max - Min) < EqualTolerance ? nanRatio : (value - Min) / (Max - Min);

    /// <summary>0 inside the range, else the distance to the nearer end.</summary>
    public readonly float Distance(float value) =>
        Min <= value && value <= Max ? 0f : MathF.Min(MathF.Abs(value - Min), MathF.Abs(value - Max));

    public readonly bool IsInside(float value) => Min <= value && value <= Max;

    public readonly bool IsOutside(float value) => value < Min || value > Max;

    public override readonly string ToString() => string.Format(CultureInfo.InvariantCulture, "MIN:{0}/MAX:{1}", Min, Max);
}
