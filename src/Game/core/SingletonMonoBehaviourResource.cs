namespace Ostrivan.Core;

/// <summary>A scene-component singleton whose component comes from a copy of the template "Prefabs/" + name, and nothing else.</summary>
public abstract class SingletonMonoBehaviourResource<T> : SingletonMonoBehaviourBase<T, MBSingletonResourceCreator<T>> where T : SingletonMonoBehaviourResource<T>, new()
{
}
