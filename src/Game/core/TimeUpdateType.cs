namespace Ostrivan.Core;

/// <summary>Which clock drives something.</summary>
public enum TimeUpdateType
{
    None = 0,

    /// <summary>Game time (scaled).</summary>
    Default = 1,

    /// <summary>The physics step.</summary>
    Fixed = 2,

    /// <summary>Real time (unscaled).</summary>
    Unscaled = 3,
}
