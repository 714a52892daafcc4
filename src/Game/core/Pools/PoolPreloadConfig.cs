namespace Ostrivan.Core;

/// <summary>How many copies a pool preloads, and when.</summary>
[Serializable]
public struct PoolPreloadConfig
{
    public PoolPreloadType PreloadType;
    public int PoolInitializeCount;

    public PoolPreloadConfig(PoolPreloadType preloadType, int poolInitializeCount)
    {
        PreloadType = preloadType;
        PoolInitializeCount = poolInitializeCount;
    }

    /// <summary>No preload, count 10.</summary>
    public static PoolPreloadConfig Default => new(PoolPreloadType.None, 10);
}
