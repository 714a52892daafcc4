/*
 * Checks how a RigidBody answers to forces, limits, transform writes, kinematic switching and
 * colliders in a running physics world. A test opens a HeadlessHost, builds its objects with the
 * PhysicsScene helpers, advances the world with Step or RunFrames, and then reads the body.
 * Expected values are worked out from 0.02 s steps, with small ranges to allow for solver error.
 */
using System.Numerics;
using static Engine.Tests.Physics.PhysicsScene;

namespace Engine.Tests.Physics;

public sealed class BodyTests
{
    /// <summary>
    /// Gravity is switched off for the whole world, so only what the test does moves the body. The
    /// host must be open already, since the world belongs to it.
    /// </summary>
    private static RigidBody Floating(float mass = 2f)
    {
        PhysicsScene.World.Gravity = Vector3.Zero;
        var obj = Box("body", new Vector3(0f, 5f, 0f), mass: mass);
        return obj.GetComponent<RigidBody>()!;
    }

    [Theory]
    [InlineData(ForceMode.Force, 100f)]          // 100 N × 0.02 s / 2 kg
    [InlineData(ForceMode.Acceleration, 50f)]    // 50 m/s² × 0.02 s
    [InlineData(ForceMode.Impulse, 2f)]          // 2 N·s / 2 kg
    [InlineData(ForceMode.VelocityChange, 1f)]
    public void AddForce_EachMode_GivesTwoKilogramsOneMetrePerSecondAfterOneStep(ForceMode mode, float amount)
    {
        using var host = new HeadlessHost();
        var body = Floating();
        body.AddForce(new Vector3(amount, 0f, 0f), mode);
        host.Step(0.02f);
        Assert.InRange(body.Velocity.X, 0.99f, 1.001f);
        host.Step(0.02f);
        // Without the reset after a step, the Force row would add another 1 m/s here and reach
        // about 2.
        Assert.InRange(body.Velocity.X, 0.98f, 1.001f); // a force acts for one step only
    }

    [Theory]
    [InlineData(ForceMode.Force)]
    [InlineData(ForceMode.Impulse)]
    [InlineData(ForceMode.VelocityChange)]
    public void AddTorque_IsStoppedByFrozenAxes(ForceMode mode)
    {
        using var host = new HeadlessHost();
        var body = Floating();
        body.Constraints = RigidBodyConstraints.FreezeRotationX | RigidBodyConstraints.FreezeRotationZ;
        // The torque has equal parts on all three axes, so a zero on X and Z comes from the
        // constraints, and the turn about Y shows that the torque did arrive.
        body.AddTorque(new Vector3(1f, 1f, 1f), mode);
        host.Step(0.02f);
        var w = body.AngularVelocity;
        Assert.Equal(0f, w.X, 5);
        Assert.Equal(0f, w.Z, 5);
        Assert.True(w.Y > 0f);
    }

    [Fact]
    public void AddForceAtPosition_OffCentre_AlsoTurnsTheBody()
    {
        using var host = new HeadlessHost();
        var body = Floating();
        // The impulse of 2 on 2 kg gives 1 m/s along Z wherever it acts. The turn is arm x
        // impulse: (0.25, 0, 0) x (0, 0, 2) = (0, -0.5, 0), so the spin about Y must be negative.
        body.AddForceAtPosition(new Vector3(0f, 0f, 2f), body.Position + new Vector3(0.25f, 0f, 0f), ForceMode.Impulse);
        host.Step(0.02f);
        Assert.InRange(body.Velocity.Z, 0.99f, 1.001f);
        Assert.True(body.AngularVelocity.Y < -0.1f, $"spin {body.AngularVelocity}");
    }

    [Fact]
    public void MaxAngularVelocity_CapsTheSpin()
    {
        using var host = new HeadlessHost();
        var body = Floating();
        body.MaxAngularVelocity = 7f;
        body.AngularVelocity = new Vector3(0f, 100f, 0f);
        host.Step(0.02f);
        Assert.Equal(7f, body.AngularVelocity.Length(), 3);
    }

    [Fact]
    public void TransformWrittenByCode_MovesTheBody_KeepingItsVelocity()
    {
        using var host = new HeadlessHost();
        var body = Floating();
        body.Velocity = new Vector3(1f, 0f, 0f);
        host.Step(0.02f);
        // Puts X back to 0 after the first step had moved it to about 0.02. One more step at 1 m/s
        // gives 0.02 again; 0.04 would mean that the write was ignored.
        body.Transform.Position = new Vector3(0f, 10f, 3f);
        host.Step(0.02f);
        Assert.InRange(body.Position.X, 0.019f, 0.021f);
        Assert.Equal(10f, body.Position.Y, 4);
        Assert.Equal(3f, body.Position.Z, 4);
        Assert.InRange(body.Velocity.X, 0.99f, 1f);
    }

    [Fact]
    public void Shift_MovesARestingBodyAlongTheGround_AndLeavesAKinematicOneWhereItIs()
    {
        using var host = new HeadlessHost();
        Ground();
        var resting = Box("resting", new Vector3(0f, 0.25f, 0f)).GetComponent<RigidBody>()!;
        var held = Box("held", new Vector3(2f, 1f, 0f)).GetComponent<RigidBody>()!;
        held.IsKinematic = true;
        // Lets the box settle first, so the start position holds no leftover drop.
        host.RunFrames(20, 0.02f);
        var start = resting.Position;

        for (int i = 0; i < 50; i++)
        {
            // 50 shifts add up to 0.05 along X and -0.1 along Z.
            resting.Shift(new Vector3(0.001f, 0f, -0.002f));
            // A kinematic body has to ignore this; if it did not, it would end 50 units away.
            held.Shift(Vector3.UnitX);
            host.Step(0.02f);
        }

        var moved = resting.Position - start;
        Assert.InRange(moved.X, 0.049f, 0.051f);
        Assert.InRange(moved.Z, -0.101f, -0.099f);
        Assert.InRange(moved.Y, -0.002f, 0.002f);
        Assert.Equal(resting.Position, resting.Transform.Position);
        // The shifts equal a speed of about 0.11 (0.001 and 0.002 per 0.02 s), so this limit shows
        // that they move the body without giving it velocity.
        Assert.True(resting.Velocity.Length() < 0.01f, $"velocity {resting.Velocity}");
        Assert.Equal(new Vector3(2f, 1f, 0f), held.Position);
    }

    [Fact]
    public void KinematicBody_FollowsItsAncestor_AndPushesDynamicBodies()
    {
        using var host = new HeadlessHost();
        Ground();
        var rig = new SceneObject("rig");
        var paddle = Box("paddle", new Vector3(-1f, 0.3f, 0f), size: 0.6f);
        paddle.Transform.SetParent(rig.Transform);
        var paddleBody = paddle.GetComponent<RigidBody>()!;
        paddleBody.IsKinematic = true;
        var ball = Box("ball", new Vector3(0f, 0.25f, 0f));
        host.RunFrames(10, 0.02f);

        for (int i = 0; i < 50; i++)
        {
            // Only the parent is moved. 50 steps of 0.02 carry the paddle from X = -1 to 0, and
            // its body has to follow through the hierarchy.
            rig.Transform.Position += new Vector3(0.02f, 0f, 0f);
            host.Step(0.02f);
        }

        Assert.Equal(paddle.Transform.Position, paddleBody.Position);
        Assert.Equal(0f, paddle.Transform.Position.X, 4);
        // The ball started at X = 0 and would still be near it if the paddle had passed through.
        Assert.True(ball.Transform.Position.X > 0.5f, $"ball at {ball.Transform.Position}");
    }

    [Fact]
    public void KinematicSwitch_StopsTheBodyAndHoldsIt_AndReleasingLetsItFall()
    {
        using var host = new HeadlessHost();
        var body = Box("body", new Vector3(0f, 5f, 0f)).GetComponent<RigidBody>()!;
        // Lets the body gain speed, so the zero velocity after the switch is a real change.
        host.RunFrames(10, 0.02f);
        body.IsKinematic = true;
        Assert.Equal(Vector3.Zero, body.Velocity);
        float held = body.Position.Y;
        host.RunFrames(10, 0.02f);
        // Compared exactly: a held body may not drift at all under gravity.
        Assert.Equal(held, body.Position.Y);
        body.IsKinematic = false;
        host.RunFrames(10, 0.02f);
        Assert.True(body.Position.Y < held - 0.1f);
    }

    [Fact]
    public void CompoundBody_CollidesWithTheChildsCollider()
    {
        using var host = new HeadlessHost();
        Ground();
        var body = new SceneObject("body");
        body.Transform.Position = new Vector3(0f, 2f, 0f);
        body.AddComponent<RigidBody>();
        var foot = new SceneObject("foot");
        foot.Transform.SetParent(body.Transform, worldPositionStays: false);
        // The only collider is on the child, 1 below the body, with radius 0.25. On ground at
        // height 0 the body therefore comes to rest at 1 + 0.25 = 1.25.
        foot.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
        foot.AddComponent<SphereCollider>().Radius = 0.25f;
        host.RunFrames(150, 0.02f);
        Assert.Equal(1.25f, body.Transform.Position.Y, 1);
        Assert.Same(body.GetComponent<RigidBody>(), foot.GetComponent<SphereCollider>()!.AttachedRigidBody);
    }

    [Fact]
    public void DisabledCollider_LetsTheBodyFallThrough_AndDetectCollisionsOffDoesTheSame()
    {
        using var host = new HeadlessHost();
        Ground();
        var a = Box("a", new Vector3(0f, 1f, 0f));
        // Placed 3 away from the first box, so the two ways of switching collisions off cannot
        // affect each other.
        var b = Box("b", new Vector3(3f, 1f, 0f));
        a.GetComponent<BoxCollider>()!.Enabled = false;
        b.GetComponent<RigidBody>()!.DetectCollisions = false;
        host.RunFrames(50, 0.02f);
        Assert.True(a.Transform.Position.Y < -1f);
        Assert.True(b.Transform.Position.Y < -1f);
        // The ray runs straight down through the place of the first box, and the mask takes out
        // the ground layer, so a hit could only come from a collider that should be off.
        Assert.False(PhysicsScene.World.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out _, 100f, ~(1 << TestLayers.Ground)));
    }

    [Fact]
    public void Mass_NotPositive_IsRefusedAndTheBodyKeepsItsMass()
    {
        using var host = new HeadlessHost();
        var body = Floating(3f);
        Assert.Throws<ArgumentOutOfRangeException>(() => body.Mass = 0f);
        // The refused value must not be stored before the exception is thrown.
        Assert.Equal(3f, body.Mass);
    }

    [Theory]
    [InlineData(1f, 50)]
    [InlineData(0.5f, 25)]
    [InlineData(0f, 0)]
    public void Steps_FollowTheFixedStepAndTheTimeScale(float timeScale, int expectedSteps)
    {
        // 50 frames of 0.02 s make 1 s. At a time scale of 0.5 the world gets 0.5 s, which is 25
        // steps of 0.02 s, and at 0 it gets none. At 1 m/s the distance equals the stepped time:
        // 1, 0.5 and 0.
        using var host = new HeadlessHost();
        var body = Floating();
        body.Velocity = new Vector3(1f, 0f, 0f);
        Time.TimeScale = timeScale;
        host.RunFrames(50, 0.02f);
        Assert.Equal(expectedSteps, PhysicsScene.World.StepCount);
        Assert.Equal(expectedSteps * 0.02f, body.Position.X, 1);
    }

    [Fact]
    public void KinematicParts_PlacedWithTheirParent_AndReleasedBeforeAStep_StartWhereTheyWerePlaced()
    {
        using var host = new HeadlessHost();
        PhysicsScene.World.Gravity = Vector3.Zero;
        var fighter = new SceneObject("fighter");
        var part = Box("part", new Vector3(0f, 1f, 0f));
        part.Transform.SetParent(fighter.Transform);
        var body = part.GetComponent<RigidBody>()!;
        body.IsKinematic = true;
        // Makes the physics side take up the part at (0, 1, 0), the old position that must not
        // come back later.
        host.RunFrames(3, 0.02f);

        fighter.Transform.Position = new Vector3(5f, 0f, 0f);
        // Released before any step has seen the parent's move. The body has to pick up (5, 1, 0)
        // from its transform; with no gravity and no velocity, the step then leaves it exactly
        // there.
        body.IsKinematic = false;
        host.Step(0.02f);

        Assert.Equal(new Vector3(5f, 1f, 0f), body.Position);
        Assert.Equal(new Vector3(5f, 1f, 0f), part.Transform.Position);
    }
}
