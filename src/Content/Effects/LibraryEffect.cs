using System.Numerics;
using Ostrivan.Core;

namespace Content.Effects;

/// <summary>
/// One effect of the library: its particle template, the spawner asset that describes how it is spawned,
/// and the pool settings its pool is preloaded with before the first spawn.
/// </summary>
public sealed class LibraryEffect
{
    internal LibraryEffect(string name, PoolPreloadConfig pool, float lifeTime, Func<SceneObject> build)
    {
        Name = name;
        TemplatePath = "Prefabs/Effects/" + name;
        SpawnerPath = "Effects/" + name;
        Pool = pool;
        LifeTime = lifeTime;
        Build = build;
    }

    /// <summary>The effect's name, also its template's root name.</summary>
    public string Name { get; }

    /// <summary>Resources path of the particle template.</summary>
    public string TemplatePath { get; }

    /// <summary>Resources path of the <see cref="ScriptableEffectSpawner"/> asset.</summary>
    public string SpawnerPath { get; }

    /// <summary>How the effect's pool is preloaded.</summary>
    public PoolPreloadConfig Pool { get; }

    /// <summary>Seconds of game time a copy stays out before it goes back to its pool.</summary>
    public float LifeTime { get; }

    internal Func<SceneObject> Build { get; }

    /// <summary>The spawner asset (loaded once, then cached by the asset registry).</summary>
    public ScriptableEffectSpawner Spawner => Assets.Load<ScriptableEffectSpawner>(SpawnerPath)!;

    /// <summary>The spawn description, for designers who copy it onto an <see cref="EffectSpawner"/>.</summary>
    public EffectSpawnInfo SpawnInfo => Spawner.SpawnInfo;

    /// <summary>Fills the effect's pool by <see cref="Pool"/> unless it exists already.</summary>
    public void Preload()
    {
        var source = SpawnInfo.SourceEffect;
        if (source is null || DefaultPoolManager.Instance.FindContainer(source) is not null)
        {
            return;
        }
        PoolUtils.Initialize(new PoolPreloadInfo<ParticleSystem> { PoolObject = source, Config = Pool });
    }

    /// <summary>Plays the effect at a world point and direction (the effect's forward), under
    /// <paramref name="parent"/> when given (a body part it should follow), else under the default spawn
    /// root; the copy goes back to its pool by itself. Answers whether it spawned.</summary>
    public bool Spawn(Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        Preload();
        return Spawner.SpawnVoid(position, rotation, parent);
    }

    /// <summary>Plays the effect on <paramref name="bodyPart"/>, following it.</summary>
    public bool SpawnOn(Transform bodyPart) => Spawn(bodyPart.Position, bodyPart.Rotation, bodyPart);

    internal ScriptableEffectSpawner CreateSpawner()
    {
        var template = Assets.Load<SceneObject>(TemplatePath)!;
        return new ScriptableEffectSpawner
        {
            Name = Name,
            _spawnInfo = new EffectSpawnInfo
            {
                SourceEffect = template.GetComponent<ParticleSystem>(),
                LifeTime = LifeTime,
            },
        };
    }
}
