namespace Ostrivan.Core;

/// <summary>
/// A physics-step preset applied by <see cref="PhysicsUtils.Apply"/>. Every value is -1 after construction,
/// which keeps the engine's current setting.
/// </summary>
[Serializable]
public sealed class PhysicsSetupInfo
{
    /// <summary>Length of one physics step, seconds of game time.</summary>
    public float FixedTimeStep = -1f;

    /// <summary>Constraint solver passes per step.</summary>
    public int DefaultSolverIterations = -1;

    /// <summary>Velocity passes after the solver, per step.</summary>
    public int DefaultSolverVelocityIterations = -1;

    /// <summary>The cheap preset: 0.05 s steps, 2 solver passes, 1 velocity pass. A new object each read.</summary>
    public static PhysicsSetupInfo Optimized => new() { FixedTimeStep = 0.05f, DefaultSolverIterations = 2, DefaultSolverVelocityIterations = 1 };

    /// <summary>The accurate preset: 0.02 s steps, 6 solver passes, 1 velocity pass. A new object each read.</summary>
    public static PhysicsSetupInfo Default => new() { FixedTimeStep = 0.02f, DefaultSolverIterations = 6, DefaultSolverVelocityIterations = 1 };
}
