namespace Ostrivan.Core;

/// <summary>A component on an object that enters <see cref="DynamicTrigger"/>s; the argument is the trigger's collider.</summary>
public interface IDynamicTriggerListener
{
    void OnDynamicTriggerEnter(Collider collider);

    void OnDynamicTriggerExit(Collider collider);
}
