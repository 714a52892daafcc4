using System.Numerics;

namespace Ostrivan.Game;

/// <summary>One hit: how hard it pushes, how much health it takes, and where and what it struck.</summary>
[Serializable]
public struct DamageInfo
{
    /// <summary>Strength of the push.</summary>
    public float Force;

    /// <summary>Health removed.</summary>
    public float Damage;

    /// <summary>Scale of the push; the effective push is <see cref="Force"/> × <see cref="ForceMultiplier"/>.</summary>
    public float ForceMultiplier;

    /// <summary>Direction of the push, world space.</summary>
    public Vector3 ForceDirection;

    /// <summary>Where the hit landed, world space.</summary>
    public Vector3 HitPoint;

    /// <summary>The body part that receives the push, or null for a hit that pushes nothing.</summary>
    public RigidBody? DamagedRigidbody;

    public DamageInfo(float force, float damage, float forceMultiplier)
    {
        Force = force;
        Damage = damage;
        ForceMultiplier = forceMultiplier;
        ForceDirection = default;
        HitPoint = default;
        DamagedRigidbody = null;
    }

    /// <summary><see cref="Force"/> × <see cref="ForceMultiplier"/>: what the heavy-hit tests compare.</summary>
    public readonly float EffectiveForce => Force * ForceMultiplier;
}
