namespace Ostrivan.UI;

/// <summary>How a tween joins its sequence: left out, started with the item added last, or after everything before it.</summary>
public enum TweenSequenceType
{
    None = 0,
    Parallel = 1,
    Successively = 2,
}
