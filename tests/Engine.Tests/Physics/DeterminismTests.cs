using System.Numerics;
using Engine.Physics;
using Engine.Physics.Humanoid;
using static Engine.Tests.Physics.PhysicsScene;

namespace Engine.Tests.Physics;

public sealed class DeterminismTests
{
    /// <summary>Builds a humanoid hit by a falling box beside a ray-cast probe, runs <paramref name="steps"/>
    /// steps and hashes every body's exact state.</summary>
    private static ulong RunScene(HeadlessHost host, int steps)
    {
        PhysicsScene.World.ApplySettings(0.02f, 6, 1);
        Ground();
        var humanoid = HumanoidBuilder.Build("fighter", Vector3.Zero);
        var box = Box("crate", new Vector3(0.1f, 2.6f, 0.05f), size: 0.4f, mass: 5f);
        humanoid.Body(HumanoidPart.Torso).AddForce(new Vector3(0f, 0f, 20f), ForceMode.Impulse);
        host.RunFrames(steps, 0.02f);

        ulong hash = 14695981039346656037UL;
        void Mix(float f)
        {
            hash ^= BitConverter.SingleToUInt32Bits(f);
            hash *= 1099511628211UL;
        }
        void MixVector(Vector3 v) { Mix(v.X); Mix(v.Y); Mix(v.Z); }
        var bodies = new List<RigidBody>();
        for (int i = 0; i < humanoid.PartCount; i++)
        {
            bodies.Add(humanoid.Body(i));
        }
        bodies.Add(box.GetComponent<RigidBody>()!);
        foreach (var body in bodies)
        {
            MixVector(body.Position);
            var q = body.Rotation;
            Mix(q.X); Mix(q.Y); Mix(q.Z); Mix(q.W);
            MixVector(body.Velocity);
            MixVector(body.AngularVelocity);
        }
        return hash;
    }

    [Fact]
    public void SameScene_RunTwiceAndAfterAReset_EndsInTheSameBitExactState()
    {
        ulong first;
        using (var host = new HeadlessHost())
        {
            first = RunScene(host, 200);
        }
        ulong second;
        ulong afterReset;
        using (var host = new HeadlessHost())
        {
            second = RunScene(host, 200);
            Runtime.Reset();
            afterReset = RunScene(host, 200);
        }
        Assert.Equal(first, second);
        Assert.Equal(first, afterReset);
        using (var host = new HeadlessHost())
        {
            Assert.NotEqual(first, RunScene(host, 199));
        }
    }
}
