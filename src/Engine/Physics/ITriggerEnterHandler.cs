namespace Engine.Physics;

/// <summary>A component on a collider's object (or its rigid body's object) that hears when a trigger and
/// another collider start overlapping. Both sides are told; <paramref name="other"/> is the other collider.</summary>
public interface ITriggerEnterHandler
{
    void OnTriggerEnter(Collider other);
}
