/*
 * Builds the physics shape and answers closest-point queries from the same scaled radius, so a
 * change to that formula in one method must be made in the other.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Collider.Center"/>; the largest scale axis scales it.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            // The negated test also rejects NaN, which fails every comparison.
            if (!(value > 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A sphere's radius is a positive number.");
            }
            _radius = value;
            MarkShapeDirty();
        }
    }

    private protected override RigidBodyShape CreateShape(Vector3 scale, out Quaternion shapeRotation)
    {
        shapeRotation = Quaternion.Identity;
        return new SphereShape(_radius * MaxComponent(scale));
    }

    private protected override Vector3 ClosestPointLocal(Vector3 p, Vector3 scale)
    {
        float r = _radius * MaxComponent(scale);
        float d = p.Length();
        // A point inside is its own answer; one outside shrinks towards the centre: r 0.5 and (2,
        // 0, 0) give (0.5, 0, 0).
        return d <= r ? p : p * (r / d);
    }
}
