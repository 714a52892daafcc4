namespace Ostrivan.Core;

/// <summary>Destroys its object <see cref="_destroyTime"/> seconds of game time after it starts.</summary>
public sealed class AutoDestroyGameObject : Component
{
    internal float _destroyTime;

    protected override void OnStart() => EngineObject.Destroy(SceneObject, _destroyTime);
}
