namespace Ostrivan.Core;

/// <summary>What the game calls to spawn effects.</summary>
public static class EffectsUtils
{
    /// <summary><see cref="EffectsManager.PlayEffect"/>: the handle, or none.</summary>
    public static SpawnedEffect? Spawn(EffectSpawnInfo info, Transform? spawnTransform) =>
        EffectsManager.Instance.PlayEffect(info, spawnTransform);

    /// <summary>Spawns without keeping a handle (a hit spark, a dust puff); answers whether one spawned.</summary>
    public static bool SpawnVoid(EffectSpawnInfo info, Transform? spawnTransform) =>
        EffectsManager.Instance.PlayEffectVoid(info, spawnTransform);
}
