namespace Ostrivan.Core;

/// <summary>A set of vector components.</summary>
[Flags]
public enum VectorAxis
{
    None = 0,
    X = 1,
    Y = 2,
    Z = 4,
    All = -1,
}
