namespace Ostrivan.Core;

/// <summary>How <see cref="BezierDataInfo.ApplyHeight"/> moves the control point of a path.</summary>
public enum BezierMiddlePointHeightType
{
    /// <summary>Leaves the control point.</summary>
    None = 0,
    /// <summary>Adds the height along +y.</summary>
    AddUp = 1,
    /// <summary>Sets its y to the start's y plus the height.</summary>
    AddYToStart = 2,
    /// <summary>Sets its y to the end's y plus the height.</summary>
    AddYToEnd = 3,
    /// <summary>Sets its y to the height.</summary>
    ResetY = 4,
}
