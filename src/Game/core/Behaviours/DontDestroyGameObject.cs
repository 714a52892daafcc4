namespace Ostrivan.Core;

/// <summary>Keeps its object through scene loads.</summary>
public sealed class DontDestroyGameObject : Component
{
    protected override void OnCreate() => SceneObject.DontDestroyOnLoad(SceneObject.Transform.Root.SceneObject);
}
