namespace Ostrivan.Idle;

/// <summary>What a card's next level costs the player now.</summary>
public enum IdleProgressionCardState
{
    None = 0,

    /// <summary>Can be bought now.</summary>
    Unlocked = 1,

    /// <summary>Cannot be bought now; may get the video offer.</summary>
    Locked = 2,

    /// <summary>At its last level.</summary>
    LockedMax = 3,

    /// <summary>The next level is offered for a rewarded video.</summary>
    ADS = 4,

    /// <summary>Cannot be bought and never gets the video offer.</summary>
    LockedWithoutAdSpending = 5,
}
