namespace Engine.Physics;

/// <summary>Called after the physics step in which two touching colliders stopped being in contact (or one of
/// them left the world).</summary>
public interface ICollisionExitHandler
{
    void OnCollisionExit(Collision collision);
}
