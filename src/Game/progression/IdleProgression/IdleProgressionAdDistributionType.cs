namespace Ostrivan.Idle;

/// <summary>Which locked cards are offered for a video.</summary>
public enum IdleProgressionAdDistributionType
{
    None = 0,

    /// <summary>Only the card that gained a level last.</summary>
    LastUpgraded = 1,

    /// <summary>Every candidate.</summary>
    AllAvailable = 2,
}
