namespace Engine.Physics;

/// <summary>
/// An angular spring that pulls a joint toward its target rotation: torque = spring × angle error (radians)
/// − damper × relative angular speed (rad/s), limited to <see cref="MaximumForce"/> (N·m). A drive with
/// spring and damper both 0 holds nothing.
/// </summary>
public readonly record struct JointDrive(float PositionSpring, float PositionDamper, float MaximumForce = float.PositiveInfinity)
{
    /// <summary>A drive that holds nothing.</summary>
    public static JointDrive None => new(0f, 0f, float.PositiveInfinity);

    /// <summary>True when the drive applies any torque at all.</summary>
    public bool IsActive => (PositionSpring > 0f || PositionDamper > 0f) && MaximumForce > 0f;
}
