/*
 * Feeds NaN and infinity into the setters and force calls of a body and its joint, and checks both
 * settings of the world's non-finite check. The same table of bad calls drives both tests: with
 * the check on, each call must throw and name the value and the object; with it off, the box must
 * stay at rest as if the call had not been made. The switch is set before the box is built.
 */
using System.Numerics;
using Engine.Physics;
using static Engine.Tests.Physics.PhysicsScene;

namespace Engine.Tests.Physics;

public sealed class NonFiniteValueTests
{
    /// <summary>
    /// A single bad component is enough to count. The others are zero, so a check that looked at
    /// one axis only would let one of these two vectors through.
    /// </summary>
    private static readonly Vector3 NaN3 = new(float.NaN, 0f, 0f);
    private static readonly Vector3 Infinite3 = new(0f, float.PositiveInfinity, 0f);

    /// <summary>
    /// The string is text the exception message must contain, and it labels failures in the other
    /// test.
    /// </summary>
    public static TheoryData<string, Action<RigidBody, ConfigurableJoint>> BadCalls => new()
    {
        { "force", static (b, _) => b.AddForce(NaN3, ForceMode.Impulse) },
        { "force", static (b, _) => b.AddForce(Infinite3) },
        { "torque", static (b, _) => b.AddTorque(NaN3, ForceMode.Impulse) },
        { "force", static (b, _) => b.AddForceAtPosition(Infinite3, b.Position, ForceMode.Impulse) },
        { "point of a force", static (b, _) => b.AddForceAtPosition(Vector3.UnitX, NaN3, ForceMode.Impulse) },
        { "shift", static (b, _) => b.Shift(Infinite3) },
        { "target rotation", static (_, j) => j.TargetRotation = new Quaternion(float.NaN, 0f, 0f, 1f) },
        { "X drive", static (_, j) => j.AngularXDrive = new JointDrive(float.PositiveInfinity, 1f) },
        { "Y and Z drive", static (_, j) => j.AngularYZDrive = new JointDrive(100f, float.NaN) },
    };

    /// <summary>A 2 kg box at rest, gravity off, held to the world by a joint with a stiff drive.</summary>
    private static (RigidBody body, ConfigurableJoint joint) HeldBox()
    {
        World.Gravity = Vector3.Zero;
        var obj = Box("box", new Vector3(0f, 2f, 0f), mass: 2f);
        var joint = obj.AddComponent<ConfigurableJoint>();
        joint.AngularXDrive = new JointDrive(300f, 30f);
        joint.AngularYZDrive = new JointDrive(300f, 30f);
        return (obj.GetComponent<RigidBody>()!, joint);
    }

    [Theory]
    [MemberData(nameof(BadCalls))]
    public void NonFiniteValue_WithTheChecksOn_ThrowsNamingTheValueAndItsOwner(string what, Action<RigidBody, ConfigurableJoint> call)
    {
        using var host = new HeadlessHost();
        World.ThrowsOnNonFiniteValues = true;
        var (body, joint) = HeldBox();
        // The bad call comes after one step, so it reaches a body and joint that have already been
        // simulated.
        host.Step(0.02f);
        var e = Assert.Throws<ArgumentException>(() => call(body, joint));
        Assert.Contains(what, e.Message);
        Assert.Contains("\"box\"", e.Message);
    }

    [Theory]
    [MemberData(nameof(BadCalls))]
    public void NonFiniteValue_WithTheChecksOff_IsDroppedAndTheWorldStepsOn(string what, Action<RigidBody, ConfigurableJoint> call)
    {
        using var host = new HeadlessHost();
        World.ThrowsOnNonFiniteValues = false;
        var (body, joint) = HeldBox();
        host.Step(0.02f);
        call(body, joint);
        host.RunFor(0.5f, 0.02f);
        Assert.True(PhysicsWorld.IsFinite(body.Position) && PhysicsWorld.IsFinite(body.Velocity), what);
        // With gravity off and the joint at rest, any drift or speed could only come from the
        // dropped value.
        Assert.InRange(body.Position.Y, 1.99f, 2.01f);
        Assert.True(body.Velocity.Length() < 0.01f, $"{what}: velocity {body.Velocity}");
    }
}
