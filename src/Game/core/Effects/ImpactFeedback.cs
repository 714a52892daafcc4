namespace TapticPlugin;

/// <summary>Named strengths of a haptic impact.</summary>
public enum ImpactFeedback
{
    Light = 0,
    Medium = 1,
    Heavy = 2,
    Selection = 3,
    Success = 4,
    Warning = 5,
    Failure = 6,

    /// <summary>No vibration.</summary>
    None = 7,
}
