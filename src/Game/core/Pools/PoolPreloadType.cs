namespace Ostrivan.Core;

/// <summary>How a pool is filled ahead of use.</summary>
public enum PoolPreloadType
{
    /// <summary>No preloading.</summary>
    None = 0,

    /// <summary>Preload the full count, but only into an empty pool.</summary>
    WhenEmpty = 1,

    /// <summary>Top the pool up until it holds the count.</summary>
    CountCheck = 2,
}
