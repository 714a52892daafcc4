namespace Platform.Tweening;

/// <summary>
/// The axes a vector tween may change; the other axes keep the target's current value. The numbers
/// are stored in data files: X 2, Y 4, Z 8, W 16 (14 = X, Y and Z). <see cref="None"/> means all axes.
/// </summary>
[Flags]
public enum TweenAxes
{
    None = 0,
    X = 2,
    Y = 4,
    Z = 8,
    W = 16,
    XYZ = X | Y | Z,
    All = X | Y | Z | W,
}
