/*
 * Supplies the ground, boxes and world access that the physics tests import statically, plus a
 * component that records contact events. Objects need a running host, because the world is a
 * module of the current runtime.
 */
using System.Numerics;

namespace Engine.Tests.Physics;

/// <summary>Small builders shared by the physics tests.</summary>
internal static class PhysicsScene
{
    public static SceneObject Ground()
    {
        var ground = new SceneObject("ground") { Layer = TestLayers.Ground };
        ground.AddComponent<PlaneCollider>();
        return ground;
    }

    public static SceneObject Box(string name, Vector3 position, float size = 0.5f, float mass = 1f, bool body = true, int layer = PhysicsLayers.Default)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>().Size = new Vector3(size);
        // Without a body the object is only a collider, and the mass argument is ignored.
        if (body)
        {
            obj.AddComponent<RigidBody>().Mass = mass;
        }
        return obj;
    }

    /// <summary>
    /// Looked up on each use and not stored, so a test reaches the world of the host it has just
    /// started.
    /// </summary>
    public static PhysicsWorld World => Runtime.GetModule<PhysicsWorld>();
}

/// <summary>Notes every contact and trigger event its object receives, in order.</summary>
internal sealed class ContactLog : Component, ICollisionEnterHandler, ICollisionExitHandler, ITriggerEnterHandler, ITriggerExitHandler
{
    public readonly List<string> Calls = new();
    /// <summary>
    /// Keeps the full collision data of contact starts only. Exits and triggers leave just their
    /// text in Calls.
    /// </summary>
    public readonly List<Collision> Enters = new();

    public void OnCollisionEnter(Collision collision)
    {
        Enters.Add(collision);
        Calls.Add("enter " + collision.Collider.Name);
    }

    public void OnCollisionExit(Collision collision) => Calls.Add("exit " + collision.Collider.Name);

    public void OnTriggerEnter(Collider other) => Calls.Add("trigger enter " + other.Name);

    public void OnTriggerExit(Collider other) => Calls.Add("trigger exit " + other.Name);
}
