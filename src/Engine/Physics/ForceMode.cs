namespace Engine.Physics;

/// <summary>How a force or torque handed to a rigid body changes its motion.</summary>
public enum ForceMode
{
    /// <summary>A continuous force in newtons (torque in N·m), applied over the next physics step; mass matters.</summary>
    Force = 0,

    /// <summary>An instantaneous impulse in N·s (angular: N·m·s); mass matters.</summary>
    Impulse = 1,

    /// <summary>An instantaneous change of velocity in m/s (angular: rad/s); mass is ignored.</summary>
    VelocityChange = 2,

    /// <summary>A continuous acceleration in m/s² (angular: rad/s²) over the next physics step; mass is ignored.</summary>
    Acceleration = 3,
}
