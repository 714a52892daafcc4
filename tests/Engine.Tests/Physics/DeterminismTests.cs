using System.Numerics;
using Engine.Physics.Humanoid;
using static Engine.Tests.Physics.PhysicsScene;

namespace Engine.Tests.Physics;

public sealed class DeterminismTests
{
    /// <summary>Builds a humanoid hit by a falling box beside a ray-cast probe, runs <paramref name="steps"/>
    /// steps and hashes every body's exact state.</summary>
    /// <param name="idShift">Far-away static boxes made first: they touch nothing, but every body made after
    /// them gets other ids from the library's shared counter, and its pair tables other hash slots.</param>
    /// <param name="pile">Boxes dropped on the humanoid as well, so many contacts start and end each step.</param>
    private static ulong RunScene(HeadlessHost host, int steps, int idShift = 0, int pile = 0)
    {
        PhysicsScene.World.ApplySettings(0.02f, 6, 1);
        for (int i = 0; i < idShift; i++)
        {
            Box("far " + i, new Vector3(500f + 3f * i, 0f, 500f), body: false);
        }
        Ground();
        for (int i = 0; i < pile; i++)
        {
            Box("pile " + i, new Vector3(0.15f * (i % 3) - 0.15f, 2.2f + 0.45f * i, 0.1f * (i % 2)), size: 0.3f, mass: 2f);
        }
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
        for (int i = 0; i < pile; i++)
        {
            bodies.Add(SceneObject.Find("pile " + i)!.GetComponent<RigidBody>()!);
        }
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

    /// <summary>The order in which the solver meets new contacts must not follow the ids the library hands
    /// out (a counter shared by every world in the process) nor its hash tables (seeded anew in every
    /// process): a pile that tumbles onto a falling humanoid ends bit-exactly alike whatever came first.</summary>
    [Fact]
    public void SameScene_WithOtherBodyIds_EndsInTheSameBitExactState()
    {
        var hashes = new List<ulong>();
        for (int shift = 0; shift < 6; shift++)
        {
            using var host = new HeadlessHost();
            hashes.Add(RunScene(host, 250, idShift: shift * 7 + 1, pile: 6));
        }
        Assert.All(hashes, h => Assert.Equal(hashes[0], h));
    }

    /// <summary>Handlers that act on the first of two contacts in a step (a hit that counts once) must hear
    /// them in an order of the scene's own, not in the order of the library's pair table: eight boxes that
    /// land on the ground in one step are heard in the same order whatever ids the library gave them.</summary>
    [Fact]
    public void ContactsThatBeginInOneStep_AreHeardInTheSameOrder_WithOtherBodyIds()
    {
        var orders = new List<string>();
        for (int shift = 0; shift < 6; shift++)
        {
            using var host = new HeadlessHost();
            for (int i = 0; i < shift * 5 + 1; i++)
            {
                Box("far " + i, new Vector3(500f + 3f * i, 0f, 500f), body: false);
            }
            var log = Ground().AddComponent<ContactLog>();
            for (int i = 0; i < 8; i++)
            {
                Box("box " + i, new Vector3(1.5f * (i % 4), 0.6f, 1.5f * (i / 4)));
            }
            Assert.True(host.RunUntil(() => log.Calls.Count > 0, 200, 0.02f));
            Assert.Equal(8, log.Calls.Count);
            orders.Add(string.Join(", ", log.Calls));
        }
        Assert.All(orders, o => Assert.Equal(orders[0], o));
    }
}
