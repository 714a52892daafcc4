/*
 * Drops, slides and sweeps boxes through small scenes to check which collider pairs meet and what
 * a ContactLog hears of it. A test creates its HeadlessHost first, builds objects with Ground and
 * Box, and sets gravity or ignore rules on PhysicsScene.World before the first step that depends
 * on them. It then advances in steps of 0.02 s and compares logged calls, positions or both. Boxes
 * of default size have 0.5 m edges, so one rests with its centre at 0.25 and two side by side
 * touch at 0.5 m between centres.
 */
using System.Numerics;
using static Engine.Tests.Physics.PhysicsScene;

namespace Engine.Tests.Physics;

public sealed class ContactTests
{
    [Fact]
    public void DroppedBox_OnGround_ReportsOneEnterWithContactPointAndImpactSpeed()
    {
        using var host = new HeadlessHost();
        var ground = Ground();
        var box = Box("box", new Vector3(0.3f, 1.25f, -0.2f));
        var log = box.AddComponent<ContactLog>();
        var groundLog = ground.AddComponent<ContactLog>();

        // The fall takes about 0.45 s of these 2.4 s. The long rest afterwards would expose a
        // repeated enter or a false exit.
        host.RunFrames(120, 0.02f);

        var enter = Assert.Single(log.Enters);
        // Collider is the other side's and ThisCollider the listener's own, so the ground's log
        // below must name the box instead.
        Assert.Same(ground.GetComponent<PlaneCollider>(), enter.Collider);
        Assert.Same(box.GetComponent<BoxCollider>(), enter.ThisCollider);
        // The box fell 1 m: v = sqrt(2 g h) = 4.43 m/s.
        Assert.InRange(enter.RelativeVelocity.Length(), 4.0f, 4.7f);
        // The sign depends on the listener: the falling box hears a negative Y, the ground a
        // positive one for the same impact.
        Assert.True(enter.RelativeVelocity.Y < 0f);
        // One step of fall (9 cm) may sink the box before the first touching contact is seen.
        Assert.InRange(enter.Point.Y, -0.06f, 0.01f);
        // The contact must lie under the box: half an edge (0.25) plus 1 cm of tolerance around
        // its centre.
        Assert.InRange(enter.Point.X, 0.3f - 0.26f, 0.3f + 0.26f);
        Assert.InRange(enter.Point.Z, -0.2f - 0.26f, -0.2f + 0.26f);
        Assert.True(enter.Normal.Y > 0.9f, "the normal points from the ground toward the box");
        Assert.Equal(new[] { "enter ground" }, log.Calls);
        var other = Assert.Single(groundLog.Enters);
        Assert.Same(box.GetComponent<BoxCollider>(), other.Collider);
        Assert.True(other.RelativeVelocity.Y > 0f);
        Assert.InRange(box.Transform.Position.Y, 0.23f, 0.26f);
    }

    [Fact]
    public void ContactsComingCloseWithoutTouching_ReportNoEnter()
    {
        using var host = new HeadlessHost();
        PhysicsScene.World.Gravity = Vector3.Zero;
        var a = Box("a", new Vector3(0f, 1f, 0f));
        // Centres 0.54 m apart leave a 4 cm gap between the faces. Without a body, b stays put.
        var b = Box("b", new Vector3(0.54f, 1f, 0f), body: false);
        var log = a.AddComponent<ContactLog>();
        // Slides toward b and stops 2 cm short: the solver sees a predicted contact but no touch.
        var body = a.GetComponent<RigidBody>()!;
        body.Velocity = new Vector3(1f, 0f, 0f);
        host.Step(0.02f);
        // One step at 1 m/s used up 2 cm of the gap. Left moving, the box would reach b within the
        // following steps and a real touch would be logged.
        body.Velocity = Vector3.Zero;
        host.RunFrames(20, 0.02f);
        Assert.Empty(log.Calls);
    }

    public enum Separation
    {
        /// <summary>
        /// The control case: it shows that these overlapping boxes do collide when nothing
        /// separates them.
        /// </summary>
        None,
        IgnoredPair,
        Jointed,
        IgnoredLayers,
    }

    [Theory]
    [InlineData(Separation.None)]
    [InlineData(Separation.IgnoredPair)]
    [InlineData(Separation.Jointed)]
    [InlineData(Separation.IgnoredLayers)]
    public void OverlappingBoxes_CollideUnlessIgnoredJointedOrOnIgnoredLayers(Separation separation)
    {
        using var host = new HeadlessHost();
        Ground();
        var a = Box("a", new Vector3(0f, 0.25f, 0f), layer: TestLayers.Ragdoll);
        // Only the layer case moves b to Breakable, because ignoring Ragdoll against itself would
        // be a different rule from the one tested.
        var b = Box("b", new Vector3(0.3f, 0.25f, 0f), layer: separation == Separation.IgnoredLayers ? TestLayers.Breakable : TestLayers.Ragdoll);
        var log = a.AddComponent<ContactLog>();
        // The separation has to be in place before the first step, since the boxes already overlap
        // by 0.2 m and would log a contact at once.
        switch (separation)
        {
            case Separation.IgnoredPair:
                PhysicsScene.World.IgnoreCollision(a.GetComponent<BoxCollider>()!, b.GetComponent<BoxCollider>()!);
                break;
            case Separation.Jointed:
                a.AddComponent<ConfigurableJoint>().ConnectedBody = b.GetComponent<RigidBody>();
                break;
            case Separation.IgnoredLayers:
                PhysicsScene.World.IgnoreLayerCollision(TestLayers.Ragdoll, TestLayers.Breakable);
                break;
        }

        host.RunFrames(60, 0.02f);

        bool touchedB = log.Calls.Contains("enter b");
        float gap = b.Transform.Position.X - a.Transform.Position.X;
        if (separation == Separation.None)
        {
            Assert.True(touchedB);
            // Fully separated boxes are 0.5 m apart; 5 cm of remaining overlap is accepted.
            Assert.True(gap > 0.45f, $"the boxes were pushed apart only to {gap:0.00}");
        }
        else
        {
            Assert.False(touchedB);
            // Nothing may push the pair, so the gap stays near its starting 0.3 m.
            Assert.InRange(gap, 0.25f, 0.35f);
            // Contact with the ground proves that a still collides and reports. Otherwise a box
            // that touched nothing at all would pass.
            Assert.Contains("enter ground", log.Calls);
        }
    }

    [Fact]
    public void IgnoredPair_WhenRestored_CollidesAgain()
    {
        using var host = new HeadlessHost();
        var world = PhysicsScene.World;
        world.Gravity = Vector3.Zero;
        var a = Box("a", new Vector3(0f, 1f, 0f));
        var b = Box("b", new Vector3(0.3f, 1f, 0f));
        var ca = a.GetComponent<BoxCollider>()!;
        var cb = b.GetComponent<BoxCollider>()!;
        world.IgnoreCollision(ca, cb);
        host.RunFrames(5, 0.02f);
        // Asked with the colliders swapped: the ignore rule belongs to the pair, not to an order
        // of arguments.
        Assert.True(world.GetIgnoreCollision(cb, ca));
        Assert.Equal(0.3f, b.Transform.Position.X - a.Transform.Position.X, 3);
        // The boxes still overlap by 0.2 m here, so lifting the rule must make the solver part
        // them without either being moved by code.
        world.IgnoreCollision(ca, cb, ignore: false);
        host.RunFrames(30, 0.02f);
        Assert.True(b.Transform.Position.X - a.Transform.Position.X > 0.45f);
    }

    [Fact]
    public void TriggerMovedByCode_ThroughRestingBox_ReportsEnterAndExitToBothSides()
    {
        using var host = new HeadlessHost();
        Ground();
        var box = Box("box", new Vector3(0f, 0.25f, 0f));
        var boxLog = box.AddComponent<ContactLog>();
        // The zone has a collider but no body. Its height range of 0.3 to 0.7 crosses the box's 0
        // to 0.5.
        var zone = Box("zone", new Vector3(-3f, 0.5f, 0f), size: 0.4f, body: false, layer: TestLayers.Trigger);
        zone.GetComponent<BoxCollider>()!.IsTrigger = true;
        var zoneLog = zone.AddComponent<ContactLog>();
        host.RunFrames(30, 0.02f);
        // Drops the box's contact with the ground from settling. The zone's log is kept, so a
        // trigger call before the sweep would fail the test.
        boxLog.Calls.Clear();

        // Sweeps x from -3 to 3. The two overlap while the zone is within 0.45 m of the box (0.2 +
        // 0.25), far longer than one 0.1 m move, so no step can jump over the box.
        for (int i = 0; i < 60; i++)
        {
            zone.Transform.Position += new Vector3(0.1f, 0f, 0f);
            host.Step(0.02f);
        }

        Assert.Equal(new[] { "trigger enter box", "trigger exit box" }, zoneLog.Calls);
        Assert.Equal(new[] { "trigger enter zone", "trigger exit zone" }, boxLog.Calls);
        // A trigger only reports; the box must not be pushed along.
        Assert.InRange(box.Transform.Position.X, -0.01f, 0.01f);
    }

    [Fact]
    public void TriggerOnKinematicParent_MovedByCode_ReportsEnterAndExit()
    {
        using var host = new HeadlessHost();
        Ground();
        var box = Box("box", new Vector3(0f, 0.25f, 0f));
        var carrier = new SceneObject("carrier");
        carrier.Transform.Position = new Vector3(0f, 0.5f, -3f);
        carrier.AddComponent<RigidBody>().IsKinematic = true;
        var blade = new SceneObject("blade");
        blade.Transform.SetParent(carrier.Transform, worldPositionStays: false);
        blade.Transform.LocalPosition = new Vector3(0f, 0f, 0.5f);
        var sphere = blade.AddComponent<SphereCollider>();
        sphere.Radius = 0.2f;
        sphere.IsTrigger = true;
        // The log sits on the carrier, while the trigger collider is on its child. It hears the
        // calls only if they go to the object that holds the rigid body.
        var carrierLog = carrier.AddComponent<ContactLog>();
        host.RunFrames(30, 0.02f);

        // Only the parent is moved. The blade rides 0.5 m ahead, from z = -2.5 to 3.5, and passes
        // the box at z = 0.
        for (int i = 0; i < 60; i++)
        {
            carrier.Transform.Position += new Vector3(0f, 0f, 0.1f);
            host.Step(0.02f);
        }

        Assert.Same(carrier.GetComponent<RigidBody>(), sphere.AttachedRigidBody);
        Assert.Equal(new[] { "trigger enter box", "trigger exit box" }, carrierLog.Calls);
    }

    [Fact]
    public void RestingBodyInTrigger_EntersOnce_LeavesWhenDeactivated_AndEntersAgainWhenBack()
    {
        using var host = new HeadlessHost();
        Ground();
        // Spans y from -0.5 to 1.5, so the box is inside from the start and stays inside while it
        // drops to the ground.
        var zone = Box("zone", new Vector3(0f, 0.5f, 0f), size: 2f, body: false, layer: TestLayers.Trigger);
        zone.GetComponent<BoxCollider>()!.IsTrigger = true;
        var zoneLog = zone.AddComponent<ContactLog>();
        var box = Box("box", new Vector3(0f, 0.6f, 0f));

        // Three seconds let the box come to rest; lying still in the zone must neither end the
        // overlap nor report it again.
        host.RunFrames(150, 0.02f);
        Assert.Equal(new[] { "trigger enter box" }, zoneLog.Calls);

        // Switching the box off must count as leaving, although it never moves out of the zone.
        box.SetActive(false);
        host.RunFrames(5, 0.02f);
        box.SetActive(true);
        host.RunFrames(5, 0.02f);
        Assert.Equal(new[] { "trigger enter box", "trigger exit box", "trigger enter box" }, zoneLog.Calls);
    }

    [Fact]
    public void DeactivatedBody_TouchesNothing_AndComesBackWithItsVelocity()
    {
        using var host = new HeadlessHost();
        PhysicsScene.World.Gravity = Vector3.Zero;
        var wall = Box("wall", new Vector3(1f, 1f, 0f), body: false);
        var wallLog = wall.AddComponent<ContactLog>();
        var box = Box("box", new Vector3(0f, 1f, 0f));
        var body = box.GetComponent<RigidBody>()!;
        body.Velocity = new Vector3(0f, 0f, 2f);
        host.RunFrames(5, 0.02f);
        // Read after five steps rather than taken from the 2 m/s set above, since the simulation
        // may have slowed the body slightly.
        var before = body.Velocity;

        box.SetActive(false);
        Assert.False(body.IsInWorld);
        box.Transform.Position = new Vector3(1f, 1f, 0f); // inside the wall while away
        host.RunFrames(10, 0.02f);
        Assert.Empty(wallLog.Calls);
        Assert.False(PhysicsScene.World.Raycast(new Vector3(1f, 3f, 0.3f), -Vector3.UnitY, out var hit, layerMask: 1 << TestLayers.Ragdoll));

        // Moved out of the wall before it returns, so the next step shows free motion. Z is back
        // at 0 for the distance check below.
        box.Transform.Position = new Vector3(0f, 1f, 0f);
        box.SetActive(true);
        // The velocity is back as soon as the object is active, before a step has run.
        Assert.Equal(before, body.Velocity);
        host.Step(0.02f);
        Assert.True(body.IsInWorld);
        Assert.InRange(body.Velocity.Z, before.Z * 0.99f, before.Z);
        // One step at about 2 m/s covers 0.04 m.
        Assert.InRange(box.Transform.Position.Z, 0.03f, 0.05f);
    }

    [Theory]
    [InlineData("static", "dynamic", true)]
    [InlineData("static", "kinematic", true)]
    [InlineData("kinematic", "static", true)]
    [InlineData("kinematic", "kinematic", true)]
    [InlineData("static", "static", false)]
    public void TriggerMovedByCode_MeetsBodiesOfEveryKind_ButTwoStaticCollidersNeverMeet(string triggerKind, string otherKind, bool meets)
    {
        using var host = new HeadlessHost();
        PhysicsScene.World.Gravity = Vector3.Zero;
        // In this table "static" means a collider without a body, "dynamic" a plain body, and
        // "kinematic" a body with IsKinematic set.
        var other = Box("other", new Vector3(0f, 1f, 0f), body: otherKind != "static");
        if (otherKind == "kinematic")
        {
            other.GetComponent<RigidBody>()!.IsKinematic = true;
        }
        var blade = Box("blade", new Vector3(-3f, 1f, 0f), size: 0.1f, body: triggerKind != "static");
        if (triggerKind == "kinematic")
        {
            blade.GetComponent<RigidBody>()!.IsKinematic = true;
        }
        blade.GetComponent<BoxCollider>()!.IsTrigger = true;
        var bladeLog = blade.AddComponent<ContactLog>();
        var otherLog = other.AddComponent<ContactLog>();

        // The blade is moved through its transform whatever its kind. Overlap lasts while it is
        // within 0.3 m of the other box (0.05 + 0.25), about six moves.
        for (int i = 0; i < 60; i++)
        {
            blade.Transform.Position += new Vector3(0.1f, 0f, 0f);
            host.Step(0.02f);
        }

        // Where the kinds meet, both sides hear one enter and one exit; for two static colliders
        // both logs stay empty.
        Assert.Equal(meets ? new[] { "trigger enter other", "trigger exit other" } : Array.Empty<string>(), bladeLog.Calls);
        Assert.Equal(meets ? new[] { "trigger enter blade", "trigger exit blade" } : Array.Empty<string>(), otherLog.Calls);
    }
}
