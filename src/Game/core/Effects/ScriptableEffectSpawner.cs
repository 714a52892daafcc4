using System.Numerics;

namespace Ostrivan.Core;

/// <summary>A config asset describing one effect, spawned at a given pose.</summary>
public sealed class ScriptableEffectSpawner : ConfigAsset
{
    public EffectSpawnInfo _spawnInfo = new();

    public EffectSpawnInfo SpawnInfo => _spawnInfo;

    /// <summary>Spawns under <paramref name="transform"/> (the default spawn root when none) and places the
    /// copy at the given world pose; none without a source.</summary>
    public SpawnedEffect? Spawn(Vector3 position, Quaternion rotation, Transform? transform)
    {
        if (!EngineObject.Alive(_spawnInfo.SourceEffect))
        {
            return null;
        }
        if (!EngineObject.Alive(transform))
        {
            transform = PoolUtils.DefaultSpawnRoot;
        }
        var effect = EffectsUtils.Spawn(_spawnInfo, transform);
        if (effect?.Effect is { } copy)
        {
            copy.Transform.SetPositionAndRotation(position, rotation);
        }
        return effect;
    }

    /// <summary>As <see cref="Spawn"/> for a caller that keeps no handle (the handle is reused); answers
    /// whether an effect spawned.</summary>
    public bool SpawnVoid(Vector3 position, Quaternion rotation, Transform? transform)
    {
        if (!EngineObject.Alive(_spawnInfo.SourceEffect))
        {
            return false;
        }
        if (!EngineObject.Alive(transform))
        {
            transform = PoolUtils.DefaultSpawnRoot;
        }
        return EffectsManager.Instance.PlayEffectVoid(_spawnInfo, transform, position, rotation);
    }
}
