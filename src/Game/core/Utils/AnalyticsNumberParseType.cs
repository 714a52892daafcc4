namespace Ostrivan.Core;

/// <summary>How <see cref="MathUtils.ParseForAnalytics"/> presents a number in an analytics event.</summary>
public enum AnalyticsNumberParseType
{
    /// <summary>The double itself.</summary>
    None = 0,
    /// <summary>Rounded half to even to an int.</summary>
    ToInt = 1,
    /// <summary>The short text of <see cref="StringUtils.BigNumberToString(double, int, bool)"/>.</summary>
    ToBigString = 2,
}
