using System.Numerics;

namespace Ostrivan.Core;

/// <summary>Rounding with a selectable mode, decimal floors, tolerant comparisons and random points in boxes.</summary>
public static class MathUtils
{
    /// <summary>Default tolerance of the comparisons.</summary>
    public const float DefaultAccuracy = 0.001f;

    public static double Round(double value, ValueRoundType roundType = ValueRoundType.Round) => roundType switch
    {
        ValueRoundType.None => value,
        ValueRoundType.RoundDown => Math.Floor(value),
        ValueRoundType.RoundUp => Math.Ceiling(value),
        _ => Math.Round(value, MidpointRounding.ToEven),
    };

    /// <summary><see cref="Round(double, ValueRoundType)"/> converted to int, saturating at the int range;
    /// <see cref="ValueRoundType.None"/> truncates toward zero.</summary>
    public static int RoundToInt(double value, ValueRoundType roundType = ValueRoundType.Round)
    {
        double rounded = Round(value, roundType);
        if (rounded >= int.MaxValue)
        {
            return int.MaxValue;
        }
        if (rounded <= int.MinValue)
        {
            return int.MinValue;
        }
        return double.IsNaN(rounded) ? 0 : (int)rounded;
    }

    /// <summary>Floor, ceiling, or half to even for both <see cref="ValueRoundType.Round"/> and <see cref="ValueRoundType.None"/>.</summary>
    public static int RoundToInt(float value, ValueRoundType roundType = ValueRoundType.Round) => roundType switch
    {
        ValueRoundType.RoundDown => (int)MathF.Floor(value),
        ValueRoundType.RoundUp => (int)MathF.Ceiling(value),
        _ => (int)Math.Round((double)value, MidpointRounding.ToEven),
    };

    /// <summary>Half to even at <paramref name="aDigits"/> decimals.</summary>
    public static double Round(double aValue, int aDigits)
    {
        double p = Math.Pow(10d, aDigits);
        return Math.Round(aValue * p, MidpointRounding.ToEven) / p;
    }

    /// <summary>Half to even at <paramref name="aDigits"/> decimals in single precision: 2.345 with 2 gives 2.34,
    /// because the float product is exactly 234.5. A negative count rounds to tens, hundreds, ...</summary>
    public static float Round(float aValue, int aDigits)
    {
        float p = MathF.Pow(10f, aDigits);
        float product = aValue * p;
        float rounded = (float)Math.Round((double)product, MidpointRounding.ToEven);
        return rounded / p;
    }

    /// <summary>Floor at <paramref name="aDigits"/> decimals; the value unchanged for a negative count.</summary>
    public static double Floor(double aValue, int aDigits)
    {
        if (aDigits < 0)
        {
            return aValue;
        }
        double p = Math.Pow(10d, aDigits);
        return Math.Floor(aValue * p) / p;
    }

    public static double Ceil(double aValue, int aDigits)
    {
        double p = Math.Pow(10d, aDigits);
        return Math.Ceiling(aValue * p) / p;
    }

    public static float Floor(float aValue, int aDigits)
    {
        float p = MathF.Pow(10f, aDigits);
        float product = aValue * p;
        return MathF.Floor(product) / p;
    }

    public static float Ceil(float aValue, int aDigits)
    {
        float p = MathF.Pow(10f, aDigits);
        float product = aValue * p;
        return MathF.Ceiling(product) / p;
    }

    /// <summary>The multiple of <paramref name="roundTo"/> toward zero (17 to 5 gives 15); 0 when <paramref name="roundTo"/> is 0.</summary>
    public static int RoundToNearestDigit(int value, int roundTo) => roundTo == 0 ? 0 : roundTo * (value / roundTo);

    /// <summary>The multiple of <paramref name="roundTo"/> at or above <paramref name="value"/> (17 to 5 gives 20);
    /// 0 when <paramref name="roundTo"/> is 0.</summary>
    public static float RoundToNearestDigit(float value, int roundTo) => roundTo == 0 ? 0f : roundTo * MathF.Ceiling(value / roundTo);

    /// <summary>True when the two differ by at most <paramref name="accuracy"/> (inclusive).</summary>
    public static bool IsEquals(float value, float equalValue, float accuracy = DefaultAccuracy) => MathF.Abs(value - equalValue) <= accuracy;

    /// <summary>True when the two differ by at most <paramref name="accuracy"/> (inclusive).</summary>
    public static bool IsEquals(double value, double equalValue, double accuracy = DefaultAccuracy) => Math.Abs(value - equalValue) <= accuracy;

    /// <summary>0 when within 0.001 of each other, else 1 when <paramref name="a"/> is greater, -1 when less.</summary>
    public static int CompareFloat(float a, float b)
    {
        if (MathF.Abs(a - b) <= DefaultAccuracy)
        {
            return 0;
        }
        return a > b ? 1 : -1;
    }

    /// <summary>The sign with a dead zone: 0 within 0.001 of zero, else 1 or -1.</summary>
    public static int Sing(float value)
    {
        if (MathF.Abs(value) <= DefaultAccuracy)
        {
            return 0;
        }
        return value > 0f ? 1 : -1;
    }

    /// <summary>A uniform random point of the box (engine random source); components outside <paramref name="axis"/> are 0.</summary>
    public static Vector3 GetRandomPoint(Bounds b, VectorAxis axis = VectorAxis.All)
    {
        var min = b.Min;
        var max = b.Max;
        var point = new Vector3(Rng.Range(min.X, max.X), Rng.Range(min.Y, max.Y), Rng.Range(min.Z, max.Z));
        return VectorUtills.CorrectAxis(point, axis);
    }

    /// <summary>True when <paramref name="b"/>'s corners lie strictly inside <paramref name="area"/>'s (beyond the 0.001 tolerance).</summary>
    public static bool IsInsideArea(Bounds b, Bounds area) =>
        VectorUtills.CompareTo(b.Min, area.Min) == 1 && VectorUtills.CompareTo(b.Max, area.Max) == -1;

    /// <summary>
    /// A random point of <paramref name="b"/> outside <paramref name="exclude"/>: false (and the zero vector)
    /// when <paramref name="b"/> lies inside the excluded box. A first draw that lands in the excluded box is
    /// replaced by one drawn per axis from the spans below and above the exclusion.
    /// </summary>
    public static bool GetRandomPoint(Bounds b, Bounds exclude, out Vector3 result, VectorAxis axis = VectorAxis.All)
    {
        result = Vector3.Zero;
        if (IsInsideArea(b, exclude))
        {
            return false;
        }
        var point = GetRandomPoint(b, axis);
        if (!exclude.Contains(point))
        {
            result = point;
            return true;
        }
        var min = b.Min;
        var max = b.Max;
        var exMin = exclude.Min;
        var exMax = exclude.Max;
        point = new Vector3(
            RandomPointRange(min.X, exMin.X, exMax.X, max.X),
            RandomPointRange(min.Y, exMin.Y, exMax.Y, max.Y),
            RandomPointRange(min.Z, exMin.Z, exMax.Z, max.Z));
        result = VectorUtills.CorrectAxis(point, axis);
        return true;
    }

    /// <summary>
    /// A random value from [<paramref name="range1A"/>, <paramref name="range1B"/>] or
    /// [<paramref name="range2A"/>, <paramref name="range2B"/>]: a fair coin picks between two usable spans
    /// (longer than 0.001), whatever their lengths; with one usable span that one; with none a value between
    /// <paramref name="range2B"/> and <paramref name="range1A"/>.
    /// </summary>
    public static float RandomPointRange(float range1A, float range1B, float range2A, float range2B)
    {
        bool first = MathF.Max(range1B - range1A, 0f) > DefaultAccuracy;
        bool second = MathF.Max(range2B - range2A, 0f) > DefaultAccuracy;
        if (first && second)
        {
            return RandomUtils.RandomBool() ? Rng.Range(range1A, range1B) : Rng.Range(range2A, range2B);
        }
        if (first)
        {
            return Rng.Range(range1A, range1B);
        }
        if (second)
        {
            return Rng.Range(range2A, range2B);
        }
        return Rng.Range(range2B, range1A);
    }

    /// <summary>The value as an analytics parameter: a short text, an int (half to even) or the double itself.</summary>
    public static object ParseForAnalytics(double value, AnalyticsNumberParseType parseType) => parseType switch
    {
        AnalyticsNumberParseType.ToBigString => StringUtils.BigNumberToString(value, 3, true),
        AnalyticsNumberParseType.ToInt => RoundToInt(value, ValueRoundType.Round),
        _ => value,
    };

    /// <summary>The later of the two; <paramref name="b"/> when equal.</summary>
    public static DateTime DateTimeMax(DateTime a, DateTime b) => a > b ? a : b;
}
