namespace Ostrivan.Core;

/// <summary>A control-point height rule: <see cref="Type"/> and <see cref="Height"/> (world units).</summary>
[Serializable]
public struct BezierDataHeightInfo
{
    /// <summary>The control point's y set to 1.</summary>
    public static readonly BezierDataHeightInfo Default = new() { Type = BezierMiddlePointHeightType.ResetY, Height = 1f };

    public BezierMiddlePointHeightType Type;
    public float Height;
}
