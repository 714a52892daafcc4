namespace Engine.Physics;

/// <summary>Called when a trigger and another collider stop overlapping, or one of them leaves the world
/// (deactivated, disabled or destroyed).</summary>
public interface ITriggerExitHandler
{
    void OnTriggerExit(Collider other);
}
