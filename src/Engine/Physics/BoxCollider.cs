/*
 * Supplies the box form of a collider: a changed edge marks the shape stale, and the base class
 * later asks for a new library shape or a nearest point, passing the object's absolute scale and
 * adding the centre itself.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>A box of <see cref="Size"/> (full edge lengths, local units) around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set
        {
            // Written as a negation so that NaN, which fails every comparison, is rejected too.
            if (!(value.X > 0f && value.Y > 0f && value.Z > 0f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Every edge of a box is longer than 0.");
            }
            _size = value;
            MarkShapeDirty();
        }
    }

    private protected override RigidBodyShape CreateShape(Vector3 scale, out Quaternion shapeRotation)
    {
        shapeRotation = Quaternion.Identity;
        return new BoxShape((_size * scale).ToJ());
    }

    private protected override Vector3 ClosestPointLocal(Vector3 p, Vector3 scale)
    {
        // An edge of 2 at scale 3 spans -3 to 3.
        var half = _size * scale * 0.5f;
        return Vector3.Clamp(p, -half, half);
    }
}
