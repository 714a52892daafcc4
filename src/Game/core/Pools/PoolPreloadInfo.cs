namespace Ostrivan.Core;

/// <summary>A source object and how its pool is preloaded.</summary>
[Serializable]
[CopyByValue]
public sealed class PoolPreloadInfo<T> where T : Component
{
    public T? PoolObject;
    public PoolPreloadConfig Config = PoolPreloadConfig.Default;

    /// <summary>A new info without source and with <see cref="PoolPreloadConfig.Default"/>.</summary>
    public static PoolPreloadInfo<T> Default => new();
}
