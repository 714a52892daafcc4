namespace Ostrivan.Core;

/// <summary>A scene-component singleton whose component comes from always a new scene object named after the type.</summary>
public abstract class SingletonMonoBehaviourAutoCreate<T> : SingletonMonoBehaviourBase<T, MBSingletonAutoCreator<T>> where T : SingletonMonoBehaviourAutoCreate<T>, new()
{
}
