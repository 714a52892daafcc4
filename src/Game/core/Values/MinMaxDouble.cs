using System.Globalization;
namespace Ostrivan.Core;

/// <summary>A double range. Not normalised; ratio operations do not clamp.</summary>
[Serializable]
public struct MinMaxDouble
{
    public double Min;
    public double Max;

    public MinMaxDouble(double min, double max)
    {
        Min = min;
        Max = max;
    }

    public static MinMaxDouble All => new(-double.MaxValue, double.MaxValue);

    /// <summary>Uniform in [Min, Max).</summary>
    public readonly double RandomValue => RandomUtils.Range(Min, Max);

    /// <summary>Throws an <see cref="ArgumentException"/> when the range is inverted (Min &gt; Max).</summary>
    public readonly double Clamp(double value) => Math.Clamp(value, Min, Max);

    public readonly double ValueByRatio(double ratio) => Min + (Max - Min) * ratio;

    /// <summary><paramref name="nanRatio"/> when Min and Max are within 0.001, else (value - Min) / (Max - Min).</summary>
    public readonly float RatioByValue(double value, float nanRatio = 1f) =>
        Math.Abs(Max - Min) < MinMaxFloat.EqualTolerance ? nanRatio : (float)((value - Min) / (Max - Min));

    public readonly double Distance(double value) =>
        Min <= value && value <= Max ? 0d : Math.Min(Math.Abs(value - Min), Math.Abs(value - Max));

    public readonly bool IsInside(double value) => Min <= value && value <= Max;

    public readonly bool IsOutside(double value) => value < Min || value > Max;

    public override readonly string ToString() => string.Format(CultureInfo.InvariantCulture, "MIN:{0}/MAX:{1}", Min, Max);
}
