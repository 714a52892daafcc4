using System.Globalization;

namespace Ostrivan.Core;

/// <summary>An int range. Not normalised: nothing forces <see cref="Min"/> &lt;= <see cref="Max"/>. Ratio
/// operations do not clamp, so ratios outside [0, 1] extrapolate.</summary>
[Serializable]
public struct MinMaxInt
{
    public int Min;
    public int Max;

    public MinMaxInt(int min, int max)
    {
        Min = min;
        Max = max;
    }

    public static MinMaxInt One => new(1, 1);

    public static MinMaxInt All => new(int.MinValue, int.MaxValue);

    /// <summary>Uniform in [Min, Max], both ends included.</summary>
    public readonly int RandomValue
    {
        get
        {
            long span = (long)Max - Min + 1;
            if (span <= int.MaxValue)
            {
                return Rng.Range(Min, Min + (int)span);
            }
            return (int)(Min + (long)(Rng.NextDouble() * span));
        }
    }

    /// <summary>Uniform in [Min, Max).</summary>
    public readonly int RandomValueExcludeLast => Rng.Range(Min, Max);

    /// <summary>Below Min gives Min, else above Max gives Max, else the value.</summary>
    public readonly int Clamp(int value) => value < Min ? Min : value > Max ? Max : value;

    public readonly int ValueByRatio(float ratio, ValueRoundType roundType = ValueRoundType.Round) =>
        MathUtils.RoundToInt((Max - Min) * ratio + Min, roundType);

    public readonly float FloatValueByRatio(float ratio) => (Max - Min) * ratio + Min;

    /// <summary><paramref name="nanRatio"/> when Min equals Max, else (value - Min) / (Max - Min).</summary>
    public readonly float RatioByValue(float value, float nanRatio = 1f) =>
        Min == Max ? nanRatio : (value - Min) / (Max - Min);

    public readonly bool IsInside(int value) => Min <= value && value <= Max;

    public readonly bool IsOutside(int value) => value < Min || value > Max;

    public override readonly string ToString() => string.Format(CultureInfo.InvariantCulture, "MIN:{0}/MAX:{1}", Min, Max);
}
