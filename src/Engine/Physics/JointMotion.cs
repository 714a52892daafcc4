namespace Engine.Physics;

/// <summary>Freedom of one rotation axis of a configurable joint.</summary>
public enum JointMotion
{
    /// <summary>The axis does not turn at all.</summary>
    Locked = 0,

    /// <summary>The axis turns within the joint's limits for that axis.</summary>
    Limited = 1,

    /// <summary>The axis turns freely (drives may still pull it).</summary>
    Free = 2,
}
