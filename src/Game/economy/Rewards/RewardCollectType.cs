namespace Ostrivan.Economy;

/// <summary>When a flying reward pays out.</summary>
public enum RewardCollectType
{
    /// <summary>The caller pays by itself.</summary>
    None = 0,
    /// <summary>Paid when the first icon reaches its counter.</summary>
    Callback = 1,
    /// <summary>Paid at once, before anything flies.</summary>
    Immediate = 2,
}
