/*
 * Supplies the capsule form of a collider, treated as a line segment along one local axis with a
 * radius around it. Setters validate, store and mark the shape stale. Shape building and the
 * nearest-point query both take their scaled dimensions from the same helper, so they agree under
 * non-uniform scale.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>A capsule of total length <see cref="Height"/> (caps included) along local axis
/// <see cref="Direction"/> (0 = X, 1 = Y, 2 = Z), with <see cref="Radius"/>.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    public float Radius
    {
        get => _radius;
        set
        {
            // The negated test also catches NaN; throwing before the assignment keeps the old
            // radius.
            if (!(value > 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A capsule's radius is a positive number.");
            }
            _radius = value;
            MarkShapeDirty();
        }
    }

    /// <summary>Total length including both caps; never shorter than the diameter.</summary>
    public float Height
    {
        get => _height;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A capsule's height is a positive number.");
            }
            _height = value;
            MarkShapeDirty();
        }
    }

    public int Direction
    {
        get => _direction;
        set
        {
            // The cast turns negatives into huge values, so one comparison rejects both -1 and 3.
            if ((uint)value > 2)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The direction is 0 (X), 1 (Y) or 2 (Z).");
            }
            _direction = value;
            MarkShapeDirty();
        }
    }

    /// <summary>
    /// The larger of the two sideways scales widens the radius, keeping the cross-section round.
    /// Radius 0.5 and height 2 along Y at scale (1, 3, 2) give radius 1 and half segment 3 - 1 = 2.
    /// A height below the diameter gives 0, which leaves a sphere.
    /// </summary>
    private void Measure(Vector3 scale, out float radius, out float halfSegment)
    {
        float axisScale = _direction == 0 ? scale.X : _direction == 1 ? scale.Y : scale.Z;
        float sideScale = _direction == 0 ? MathF.Max(scale.Y, scale.Z) : _direction == 1 ? MathF.Max(scale.X, scale.Z) : MathF.Max(scale.X, scale.Y);
        radius = _radius * sideScale;
        halfSegment = MathF.Max(0f, _height * axisScale * 0.5f - radius);
    }

    private Vector3 Axis => _direction == 0 ? Vector3.UnitX : _direction == 1 ? Vector3.UnitY : Vector3.UnitZ;

    private protected override RigidBodyShape CreateShape(Vector3 scale, out Quaternion shapeRotation)
    {
        Measure(scale, out float radius, out float halfSegment);
        // The library's capsule lies along its Y axis.
        shapeRotation = _direction == 0 ? Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f)
            : _direction == 2 ? Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f)
            : Quaternion.Identity;
        // The library takes the length between the cap centres, not the total height; the floor
        // keeps it above zero when the segment collapses.
        return new CapsuleShape(radius, MathF.Max(halfSegment * 2f, 1e-4f));
    }

    private protected override Vector3 ClosestPointLocal(Vector3 p, Vector3 scale)
    {
        Measure(scale, out float radius, out float halfSegment);
        var axis = Axis;
        var onSegment = axis * Math.Clamp(Vector3.Dot(p, axis), -halfSegment, halfSegment);
        var offset = p - onSegment;
        float d = offset.Length();
        // Division happens only when d exceeds the non-negative radius, so d is never zero there.
        return d <= radius ? p : onSegment + offset * (radius / d);
    }
}
