namespace Ostrivan.Core;

/// <summary>Always makes a new empty scene object named after the type with the component added.</summary>
public sealed class MBSingletonAutoCreator<T> : SingletonCreator<T> where T : Component, new()
{
    public override T? Create() => new SceneObject(typeof(T).Name).AddComponent<T>();
}
