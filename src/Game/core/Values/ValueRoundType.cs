namespace Ostrivan.Core.Values;

/// <summary>How a number is rounded to a whole one. Stored by number in config assets.</summary>
public enum ValueRoundType
{
    /// <summary>To the nearest, a half going to the even neighbour.</summary>
    Round = 0,
    RoundUp = 1,
    RoundDown = 2,
    /// <summary>The fraction is cut off.</summary>
    None = 3,
}
