namespace Ostrivan.Core;

/// <summary>How one particle effect is spawned: its source, where its copy lives, how long it stays out
/// and how it is sorted. Filled by designers on an <see cref="EffectSpawner"/> or a <see cref="ScriptableEffectSpawner"/>.</summary>
[Serializable]
[CopyByValue]
public sealed class EffectSpawnInfo
{
    /// <summary>What is spawned: a template (copied from its pool) or a scene object (replayed in place).</summary>
    public ParticleSystem? SourceEffect;

    /// <summary>True: the copy stays under the spawn transform with the source's local scale; false: it is
    /// detached (<see cref="SpawnedEffect.SaveEffect"/>).</summary>
    public bool UseSourceTransform = true;

    public float ScaleMultiplier = 1f;
    public PoolType PoolType = PoolType.Default;
    public OptimizedPoolTargetType OptimizedPoolTargetType = OptimizedPoolTargetType.Default;

    /// <summary>Return the copy to its pool <see cref="LifeTime"/> seconds after the spawn.</summary>
    public bool ShouldAutoDestroy = true;

    /// <summary>Seconds (game time, or real time with <see cref="IsUnscaled"/>) before the automatic return.</summary>
    public float LifeTime = 5f;

    /// <summary>The return delay runs in real time, unchanged by slow motion.</summary>
    public bool IsUnscaled;

    public bool HasSortingData;
    public SortingData SortingData;

    /// <summary>Stores <paramref name="data"/> and switches sorting on.</summary>
    public void SetSortingData(SortingData data)
    {
        SortingData = data;
        HasSortingData = true;
    }
}
