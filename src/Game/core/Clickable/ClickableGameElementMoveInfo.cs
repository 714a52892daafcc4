using System.Numerics;

namespace Ostrivan.Core;

/// <summary>A request to send a drag element to a point.</summary>
public sealed class ClickableGameElementMoveInfo
{
    /// <summary>Where to go (world space).</summary>
    public Vector3 Position;

    /// <summary>The follow rate per second while moving there.</summary>
    public float Acceleration;

    /// <summary>Whether the element may be pressed while it moves.</summary>
    public bool ShouldTrackClick;

    /// <summary>How close counts as arrived (world units).</summary>
    public float Accuracy = 0.01f;
}
