using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// What a collider learns when it starts (or stops) touching another one: the other collider, its body,
/// the first point where the two really touched and their relative speed just before the impact.
/// </summary>
public readonly struct Collision
{
    internal Collision(Collider self, Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        ThisCollider = self;
        Collider = other;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The collider of the receiving side.</summary>
    public Collider ThisCollider { get; }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }

    /// <summary>The other collider's rigid body, or null for a static collider.</summary>
    public RigidBody? RigidBody => Collider.AttachedRigidBody;

    public Transform Transform => Collider.Transform;

    public SceneObject SceneObject => Collider.SceneObject;

    /// <summary>World point of the first real contact (a contact that only predicted a touch does not count).</summary>
    public Vector3 Point { get; }

    /// <summary>World contact normal, pointing from the other collider toward this one.</summary>
    public Vector3 Normal { get; }

    /// <summary>Velocity of this side relative to the other at the contact point just before the impact (m/s).
    /// Its length is the impact speed.</summary>
    public Vector3 RelativeVelocity { get; }
}
