using Ostrivan.Core;

namespace Ostrivan.Game;

/// <summary>A box around this object (local bounds) and the same box placed at the object's world position.</summary>
public sealed class BoundsContainer : Component
{
    internal VectorAxis _axis = VectorAxis.All;
    internal Bounds _bounds = new(System.Numerics.Vector3.Zero, System.Numerics.Vector3.One);
    internal Bounds _resultBounds;

    public Bounds LocalBounds => _bounds;

    public Bounds Bounds => _resultBounds;

    public VectorAxis Axis => _axis;

    protected override void OnCreate() => SetLocalBounds(_bounds);

    /// <summary>Stores <paramref name="bounds"/> and moves the world box to the object's position.</summary>
    public void SetLocalBounds(Bounds bounds)
    {
        _bounds = bounds;
        _resultBounds = new Bounds(bounds.Center + Transform.Position, bounds.Extents);
    }
}
