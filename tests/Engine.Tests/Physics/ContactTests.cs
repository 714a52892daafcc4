using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class ContactTests
{
    private sealed class CollisionRecorder : Component, ICollisionEnterHandler, ICollisionExitHandler
    {
        public readonly List<Collision> Enters = new();
        public readonly List<Collision> Exits = new();
        public readonly List<int> EnterSteps = new();
        public void OnCollisionEnter(Collision collision) { Enters.Add(collision); EnterSteps.Add(Runtime.GetModule<PhysicsWorld>().StepCount); }
        public void OnCollisionExit(Collision collision) => Exits.Add(collision);
    }

    private sealed class TriggerRecorder : Component, ITriggerEnterHandler, ITriggerExitHandler
    {
        public readonly List<string> Calls = new();
        public void OnTriggerEnter(Collider other) => Calls.Add("enter " + other.Name);
        public void OnTriggerExit(Collider other) => Calls.Add("exit " + other.Name);
    }

    private static SceneObject Ground()
    {
        var ground = new SceneObject("ground") { Layer = PhysicsLayers.Ground };
        ground.AddComponent<PlaneCollider>();
        return ground;
    }

    private static (SceneObject obj, RigidBody body) Box(string name, Vector3 position, float mass = 1f)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
        var body = obj.AddComponent<RigidBody>();
        body.Mass = mass;
        return (obj, body);
    }

    [Fact]
    public void DroppedBox_OnGround_ReportsOneEnterWithContactPointAndImpactSpeed()
    {
        using var host = new HeadlessHost();
        var ground = Ground();
        var (box, _) = Box("box", new Vector3(0.3f, 1.25f, -0.2f));
        var rec = box.AddComponent<CollisionRecorder>();
        var groundRec = ground.AddComponent<CollisionRecorder>();

        host.RunFrames(120, 0.02f);

        var enter = Assert.Single(rec.Enters);
        Assert.Same(ground.GetComponent<PlaneCollider>(), enter.Collider);
        // The box fell 1 m: v = sqrt(2 g h) = 4.43 m/s.
        Assert.InRange(enter.RelativeVelocity.Length(), 4.0f, 4.7f);
        Assert.True(enter.RelativeVelocity.Y < 0f);
        // One step of fall (9 cm) may sink the box before the first touching contact is seen.
        Assert.InRange(enter.Point.Y, -0.06f, 0.01f);
        Assert.InRange(enter.Point.X, 0.3f - 0.26f, 0.3f + 0.26f);
        Assert.InRange(enter.Point.Z, -0.2f - 0.26f, -0.2f + 0.26f);
        Assert.True(enter.Normal.Y > 0.9f);
        Assert.Empty(rec.Exits);
        var other = Assert.Single(groundRec.Enters);
        Assert.Same(box.GetComponent<BoxCollider>(), other.Collider);
        Assert.InRange(box.Transform.Position.Y, 0.23f, 0.26f);
    }
}
