namespace Ostrivan.Idle;

public enum IdleCardStates
{
    /// <summary>Can be bought with coins now.</summary>
    Unlocked = 0,
    /// <summary>Not enough coins.</summary>
    Locked = 1,
    /// <summary>The last level is reached.</summary>
    LockedMax = 2,
    /// <summary>The next level is free for a rewarded video.</summary>
    ADS = 3,
}
