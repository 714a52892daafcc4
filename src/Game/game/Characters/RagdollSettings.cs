namespace Ostrivan.Game;

/// <summary>
/// The numbers a fighter asset gives its active ragdoll. Times are seconds of game time; forces are
/// impulses (N·s) per unit of the caller's direction.
/// </summary>
[Serializable]
public struct RagdollSettings
{
    /// <summary>Fixed speed (m/s) at which the main body may fall while the fighter stands.</summary>
    public float YDownVelocity;

    /// <summary>Duration of one leg step.</summary>
    public float TimeStep;

    /// <summary>Margin (m) of the centre of mass ahead of both feet before balance is lost; behind the feet
    /// the margin is 0.2 m wider.</summary>
    public float FallFactor;

    /// <summary>Rate of the root part's lean corrections, per second of physics time (default 6).</summary>
    public float SpeedOfRotateToNormal;

    /// <summary>Strength of the player's drag push.</summary>
    public float IdleForce;

    /// <summary>Strength of the upward push while fallen.</summary>
    public float StandUpForce;

    /// <summary>How long a knocked-down fighter stays limp (default 1).</summary>
    public float FallDuration;

    /// <summary>Torso target y while facing world forward (+z).</summary>
    public float ForwardYRotation;

    /// <summary>Torso target y while facing world backward (default −180).</summary>
    public float BackwardYRotation;

    public static RagdollSettings Defaults => new()
    {
        SpeedOfRotateToNormal = 6f,
        FallDuration = 1f,
        BackwardYRotation = -180f,
    };
}
