namespace Ostrivan.Core;

/// <summary>How <see cref="MathUtils.Round(double, ValueRoundType)"/> turns a value into a whole number.</summary>
public enum ValueRoundType
{
    /// <summary>To the nearest whole number, exact halves to the even neighbour.</summary>
    Round = 0,
    /// <summary>Ceiling.</summary>
    RoundUp = 1,
    /// <summary>Floor.</summary>
    RoundDown = 2,
    /// <summary>Unchanged.</summary>
    None = 3,
}
