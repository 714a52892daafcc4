using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>
/// A flat ground through the object's position, facing the object's up axis. Things rest on its top side;
/// it is a slab <see cref="Extent"/> metres wide and 10 m deep under the surface, wide enough for any level.
/// </summary>
public sealed class PlaneCollider : Collider
{
    private const float Depth = 10f;
    private float _extent = 1000f;

    /// <summary>Width of the slab along local X and Z (default 1000 m).</summary>
    public float Extent
    {
        get => _extent;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The extent is a positive number of metres.");
            }
            _extent = value;
            MarkShapeDirty();
        }
    }

    private protected override RigidBodyShape CreateShape(Vector3 scale, out Quaternion shapeRotation)
    {
        shapeRotation = Quaternion.Identity;
        var box = new BoxShape(_extent, Depth, _extent);
        return new TransformedShape(box, new Jitter2.LinearMath.JVector(0f, -Depth * 0.5f, 0f));
    }

    private protected override Vector3 ClosestPointLocal(Vector3 p, Vector3 scale)
    {
        float half = _extent * 0.5f;
        var clamped = new Vector3(Math.Clamp(p.X, -half, half), Math.Clamp(p.Y, -Depth, 0f), Math.Clamp(p.Z, -half, half));
        return clamped;
    }
}
