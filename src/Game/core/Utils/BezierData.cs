namespace Ostrivan.Core;

/// <summary>A quadratic Bezier path through three scene transforms (start, control, end) sampled
/// <see cref="Amount"/> times.</summary>
[Serializable]
public sealed class BezierData
{
    public Transform? Point1;
    public Transform? Point2;
    public Transform? Point3;
    public int Amount;

    /// <summary>The three transforms' current world positions (the origin for a missing one) and <see cref="Amount"/>.</summary>
    public BezierDataInfo Info => new(
        Point1 == null ? default : Point1.Position,
        Point2 == null ? default : Point2.Position,
        Point3 == null ? default : Point3.Position,
        Amount);
}
