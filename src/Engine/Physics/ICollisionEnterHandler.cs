namespace Engine.Physics;

/// <summary>A component on a collider's object (or its rigid body's object) that hears about new contacts.
/// Called after the physics step in which the colliders first really touched.</summary>
public interface ICollisionEnterHandler
{
    void OnCollisionEnter(Collision collision);
}
