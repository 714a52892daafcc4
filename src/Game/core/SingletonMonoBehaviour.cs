namespace Ostrivan.Core;

/// <summary>A scene-component singleton whose component comes from the active scene object named after the type, else a copy of the template "Prefabs/" + name, else a new object.</summary>
public abstract class SingletonMonoBehaviour<T> : SingletonMonoBehaviourBase<T, MBSingletonCreator<T>> where T : SingletonMonoBehaviour<T>, new()
{
}
