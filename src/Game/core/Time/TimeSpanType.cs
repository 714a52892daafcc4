namespace Ostrivan.Core;

/// <summary>Units of a duration text.</summary>
[Flags]
public enum TimeSpanType
{
    None = 0,
    Seconds = 1,
    Minutes = 2,
    Hours = 4,
    Days = 8,
}
