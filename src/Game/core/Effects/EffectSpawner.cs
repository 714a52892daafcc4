namespace Ostrivan.Core;

/// <summary>A scene component that spawns its effect at its own transform. A source that is a scene object
/// is switched off when the spawner is created and replayed at its place on every spawn.</summary>
public sealed class EffectSpawner : Component
{
    public EffectSpawnInfo info = new();
    internal PoolPreloadInfo<ParticleSystem> _poolPreloadInfo = PoolPreloadInfo<ParticleSystem>.Default;

    public EffectSpawnInfo Info => info;

    public PoolPreloadInfo<ParticleSystem> PoolPreloadInfo => _poolPreloadInfo;

    protected override void OnCreate()
    {
        var source = info.SourceEffect;
        if (EngineObject.Alive(source) && source.Transform.Parent is not null)
        {
            source.SceneObject.SetActive(false);
        }
        Preload();
    }

    public SpawnedEffect? Spawn() => EffectsUtils.Spawn(info, Transform);

    /// <summary>Spawns and drops the handle (for binding to events).</summary>
    public void SpawnVoid() => EffectsUtils.SpawnVoid(info, Transform);

    /// <summary>Spawns and drops the handle, answering the playing copy for the caller to place.</summary>
    public ParticleSystem? SpawnCopy() => EffectsManager.Instance.PlayEffectCopy(info, Transform);

    /// <summary>Preloads the source's pool unless the preload type is <see cref="PoolPreloadType.None"/>.</summary>
    public void Preload()
    {
        if (_poolPreloadInfo is null || _poolPreloadInfo.Config.PreloadType == PoolPreloadType.None)
        {
            return;
        }
        _poolPreloadInfo.PoolObject = info.SourceEffect;
        PoolUtils.Initialize(_poolPreloadInfo);
    }
}
