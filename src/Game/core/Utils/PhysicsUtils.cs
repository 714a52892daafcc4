namespace Ostrivan.Core;

/// <summary>Switches of the physics engine's settings and of one body's collision activity.</summary>
public static class PhysicsUtils
{
    /// <summary>
    /// Sets the physics step and the solver passes from <paramref name="info"/>. Negative entries are first
    /// replaced in <paramref name="info"/> by the engine's current values, so the preset afterwards reads
    /// what is in effect.
    /// </summary>
    public static void Apply(PhysicsSetupInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        var world = Runtime.GetModule<PhysicsWorld>();
        if (info.FixedTimeStep < 0f)
        {
            info.FixedTimeStep = Time.FixedDeltaTime;
        }
        if (info.DefaultSolverIterations < 0)
        {
            info.DefaultSolverIterations = world.SolverIterations;
        }
        if (info.DefaultSolverVelocityIterations < 0)
        {
            info.DefaultSolverVelocityIterations = world.RelaxationIterations;
        }
        world.ApplySettings(info.FixedTimeStep, info.DefaultSolverIterations, info.DefaultSolverVelocityIterations);
    }

    /// <summary>Active: a dynamic body that collides, with its collider on. Inactive: a kinematic body that
    /// detects no collisions, with its collider off.</summary>
    public static void SwitchCollisionActivity(RigidBody rigidbody, bool isActive, Collider collider)
    {
        rigidbody.IsKinematic = !isActive;
        collider.Enabled = isActive;
        rigidbody.DetectCollisions = isActive;
    }
}
