using Engine;

namespace Ostrivan.Game;

/// <summary>
/// A fighter's effect outlet (hit sparks, blood burst, dripping blood): spawns one pooled effect at the
/// spawner's own place and hands back the spawned object, which the caller may move and re-parent.
/// </summary>
public interface IHitEffectSpawner
{
    /// <summary>The spawned effect's object, or null when nothing could be spawned.</summary>
    SceneObject? Spawn();
}
