/*
 * Builds small jointed scenes in a headless host, steps them, and compares the settled pose with a
 * value worked out by hand. Most tests take the bar from Bar, set a target, a limit or a free axis
 * on its joint, and read the body's rotation afterwards. The others build an arm under gravity, a
 * standing humanoid, and two boxes joined while the world is already running. Each test opens its
 * host before it touches the world or creates objects, and changes solver settings before the
 * first step.
 */
using System.Numerics;
using Engine.Physics.Humanoid;
using static Engine.Tests.Physics.PhysicsScene;

namespace Engine.Tests.Physics;

public sealed class JointTests
{
    /// <summary>A 2 kg bar hanging from the world by a driven joint at its top, gravity off.</summary>
    private static (RigidBody body, ConfigurableJoint joint) Bar(JointDrive drive)
    {
        // With no gravity, nothing pulls the bar away from its target, so the settled angle can be
        // compared with the target directly, with no sag to allow for.
        PhysicsScene.World.Gravity = Vector3.Zero;
        var bar = new SceneObject("bar");
        bar.Transform.Position = new Vector3(0f, 2f, 0f);
        bar.AddComponent<BoxCollider>().Size = new Vector3(0.1f, 1f, 0.1f);
        var body = bar.AddComponent<RigidBody>();
        body.Mass = 2f;
        var joint = bar.AddComponent<ConfigurableJoint>();
        // The box is 1 m tall and centred at y = 2, so half a metre up is its top end, at world y
        // = 2.5. The bar swings about that point.
        joint.Anchor = new Vector3(0f, 0.5f, 0f);
        joint.AngularXDrive = drive;
        joint.AngularYZDrive = drive;
        return (body, joint);
    }

    [Fact]
    public void LinearMotionFree_HeldToTheWorld_MovesFreelyWhileItsDriveTurnsIt()
    {
        using var host = new HeadlessHost();
        var (body, joint) = Bar(new JointDrive(300f, 100f));
        // A free linear motion stops the joint from holding the anchor in place. Only its angular
        // drive still acts on the bar.
        joint.LinearMotion = JointMotion.Free;
        host.Step(0.02f);
        // 4 N·s on 2 kg gives 2 m/s, so about 4 m along Z in the 2 s below. The lower bound of 3
        // leaves room for some loss of speed.
        body.AddForce(new Vector3(0f, 0f, 4f), ForceMode.Impulse);
        // Far from unit length on purpose. As a rotation it is 2·atan(180), about 179.4 degrees
        // around -Y, which lies within a degree of the half turn compared below.
        joint.TargetRotation = new Quaternion(0f, -180f, 0f, 1f);
        host.RunFor(2f, 0.02f);
        Assert.InRange(body.Position.Z, 3f, 4.1f);
        Assert.InRange(body.Position.Y, 1.99f, 2.01f);
        float yaw = MathEx.Angle(body.Rotation, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
        Assert.True(yaw < 3f, $"{yaw:0.0} degrees from the half turn");
    }

    [Fact]
    public void TargetRotation_RawComponents_ReadBackExactly_AndAZeroTargetIsHarmless()
    {
        using var host = new HeadlessHost();
        var (body, joint) = Bar(new JointDrive(1000f, 0f));
        // The length is about 1.74, so a setter that normalised what it stores would fail the
        // exact comparison. Callers rely on this when they read the target, change one component
        // and write it back.
        var raw = new Quaternion(1.7f, -0.25f, 0f, 0.3f);
        joint.TargetRotation = raw;
        Assert.Equal(raw, joint.TargetRotation);
        var target = joint.TargetRotation;
        target.X += 0.07f;
        joint.TargetRotation = target;
        Assert.Equal(1.7f + 0.07f, joint.TargetRotation.X);

        // The default quaternion is all zeros and has no length to divide by, so normalising it
        // blindly would spread NaN into the body. The stored target must still read back as zero
        // while the bar stays at its rest rotation.
        joint.TargetRotation = default;
        host.RunFrames(50, 0.02f);
        Assert.Equal(default, joint.TargetRotation);
        Assert.True(float.IsFinite(body.Rotation.W));
        Assert.True(MathEx.Angle(body.Rotation, Quaternion.Identity) < 1f, "a zero target holds the rest pose");
    }

    /// <summary>
    /// Pairs a fine step with a coarse one, and stiff undamped springs with softer damped ones.
    /// With a damper of 0 an ideal spring would swing forever, so those rows also need the
    /// simulation itself to take the energy out.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 6, 1000f, 0f)]
    [InlineData(0.05f, 2, 1000f, 0f)]
    [InlineData(0.02f, 6, 300f, 100f)]
    [InlineData(0.05f, 2, 25f, 8f)]
    public void Drive_PullsTheBodyToItsTargetRotation(float step, int iterations, float spring, float damper)
    {
        using var host = new HeadlessHost();
        PhysicsScene.World.ApplySettings(step, iterations, 1);
        var (body, joint) = Bar(new JointDrive(spring, damper));
        // 60 degrees about the joint's X axis.
        joint.TargetRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 3f);
        host.RunFor(6f, step);
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 3f);
        Assert.True(MathEx.Angle(body.Rotation, expected) < 2f, $"off by {MathEx.Angle(body.Rotation, expected):0.0} degrees");
        // The anchor stays where it was: linear motion is locked.
        Assert.True((body.Transform.TransformPoint(joint.Anchor) - new Vector3(0f, 2.5f, 0f)).Length() < 0.01f);
    }

    [Theory]
    [InlineData(0.02f, 0)]
    [InlineData(0.05f, 0)]
    [InlineData(0.025f, 2)]
    [InlineData(0.0125f, 1)]
    public void Drive_SpringIsTorquePerRadian_SoGravitySagsTheBarBy_mgL_Over_k(float step, int substeps)
    {
        using var host = new HeadlessHost();
        PhysicsScene.World.ApplySettings(0.02f, 6, 1);
        // Run a while at another step first: the drives must follow a change of step length.
        PhysicsScene.World.ApplySettings(step, -1, -1);
        PhysicsScene.World.SubstepCount = substeps;
        var arm = new SceneObject("arm");
        arm.Transform.Position = new Vector3(0.5f, 2f, 0f);
        arm.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.1f, 0.1f);
        arm.AddComponent<RigidBody>().Mass = 2f;
        var joint = arm.AddComponent<ConfigurableJoint>();
        // The arm lies along X and is held at its left end, so its centre is 0.5 m from the pivot.
        // That is the lever L in the sag formula. Gravity stays on here, so Bar can't be used.
        joint.Anchor = new Vector3(-0.5f, 0f, 0f);
        joint.AngularXDrive = new JointDrive(100f, 20f);
        joint.AngularYZDrive = new JointDrive(100f, 20f);
        host.RunFor(1f, step);
        PhysicsScene.World.ApplySettings(step * 0.5f, -1, -1);
        // Substeps are halved along with the step but never drop from one to none: 2 becomes 1, 1
        // stays 1, and 0 stays 0.
        PhysicsScene.World.SubstepCount = substeps == 0 ? 0 : Math.Max(1, substeps / 2);
        host.RunFor(4f, step * 0.5f);
        // The centre is 0.5 m from the pivot, so it drops by 0.5·sin(sag), and the arcsine gives
        // the angle back. A sag of 0.098 rad puts the centre near y = 1.951.
        float sag = MathF.Asin((2f - arm.Transform.Position.Y) / 0.5f);
        // 2 kg × 9.81 m/s² × 0.5 m / 100 N·m/rad = 0.098 rad.
        Assert.InRange(sag, 0.09f, 0.106f);
    }

    [Fact]
    public void Drives_SwitchedAndRetunedEveryFrame_StayStableOnAStandingHumanoid()
    {
        using var host = new HeadlessHost();
        // The physics step is 0.05 s while the frames below last 1/60 s, so the drives change
        // about three times within one step's worth of time.
        PhysicsScene.World.ApplySettings(0.05f, 2, 1);
        Ground();
        var humanoid = HumanoidBuilder.Build("fighter", Vector3.Zero);
        var torso = humanoid.Joint(HumanoidPart.Pelvis + 1)!;
        var balanced = (x: new JointDrive(1000f, 0f), yz: new JointDrive(300f, 100f));
        float fastest = 0f;
        var stiff = new JointDrive(1000f, 0f);
        for (int frame = 0; frame < 360; frame++)
        {
            // Retuned every frame; let go for a tenth of a second once a second; held for the last second.
            bool limp = frame < 300 && frame % 60 < 6;
            bool even = frame % 2 == 0;
            torso.AngularXDrive = limp ? JointDrive.None : balanced.x;
            // Letting go wins over the alternation. Otherwise the Y and Z spring jumps between 300
            // and 1000 from one frame to the next.
            torso.AngularYZDrive = limp ? JointDrive.None : even ? balanced.yz : stiff;
            var target = torso.TargetRotation;
            target.Y = (frame / 60) % 2 == 0 ? 0f : -0.1f; // a small turn back and forth
            torso.TargetRotation = target;
            var leg = humanoid.Joint(HumanoidPart.UpperLegRight)!;
            var legTarget = leg.TargetRotation;
            // One swing takes 2π / 0.3, about 21 frames or a third of a second. Only X is
            // replaced, so the other components keep their values.
            legTarget.X = 0.1f * MathF.Sin(frame * 0.3f);
            leg.TargetRotation = legTarget;
            host.Step(1f / 60f);
            for (int i = 0; i < humanoid.PartCount; i++)
            {
                var v = humanoid.Body(i).Velocity;
                Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z));
                fastest = MathF.Max(fastest, v.Length());
            }
        }
        // The peak covers every part in every frame, so a single brief burst of speed fails the
        // test even if the humanoid calms down later.
        Assert.True(fastest < 10f, $"a part reached {fastest:0.00} m/s");
        Assert.True(humanoid.Head.Position.Y > 0.8f * HumanoidBuilder.RestHeadHeight, $"head at {humanoid.Head.Position.Y:0.00}, fastest {fastest:0.00}");
    }

    [Fact]
    public void FixedJoint_AddedAtRunTime_CarriesTheWeaponWithTheHand()
    {
        using var host = new HeadlessHost();
        PhysicsScene.World.Gravity = Vector3.Zero;
        var hand = Box("hand", new Vector3(0f, 2f, 0f), size: 0.1f);
        var handBody = hand.GetComponent<RigidBody>()!;
        var weapon = Box("weapon", new Vector3(0f, 2f, 0.3f), size: 0.1f, mass: 0.5f);
        var handLog = hand.AddComponent<ContactLog>();
        // Both bodies have already been stepped when the joint arrives, which is the case under
        // test.
        host.RunFrames(5, 0.02f);

        var joint = weapon.AddComponent<FixedJoint>();
        joint.ConnectedBody = handBody;
        // Only the hand is set moving, so whatever the weapon does comes through the joint.
        handBody.AngularVelocity = new Vector3(0f, 3f, 0f);
        handBody.Velocity = new Vector3(1f, 0f, 0f);
        host.RunFrames(30, 0.02f);

        Assert.True(joint.IsInWorld);
        // Measured in the hand's own space, the offset should stay (0, 0, 0.3) however far the
        // hand travels or turns.
        var offset = hand.Transform.InverseTransformPoint(weapon.Transform.Position);
        Assert.True((offset - new Vector3(0f, 0f, 0.3f)).Length() < 0.01f, $"weapon drifted to {offset}");
        Assert.True(MathEx.Angle(hand.Transform.Rotation, weapon.Transform.Rotation) < 1f);
        // The 1 kg hand shares its speed with the 0.5 kg weapon: 1 / 1.5 = 0.67 m/s, or about 0.4
        // m in the 0.6 s run.
        Assert.True(hand.Transform.Position.X > 0.3f);
        Assert.Empty(handLog.Calls);
    }

    [Fact]
    public void Joint_WhenItsBodyIsDeactivatedAndBack_IsRebuiltAroundTheSameRestPose()
    {
        using var host = new HeadlessHost();
        var (body, joint) = Bar(new JointDrive(1000f, 0f));
        host.RunFrames(5, 0.02f);
        body.SceneObject.SetActive(false);
        Assert.False(joint.IsInWorld);
        // About 29 degrees away from the start. A joint that took its rest pose anew on activation
        // would settle here and miss the 2 degree bound below.
        body.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f);
        body.SceneObject.SetActive(true);
        host.RunFrames(100, 0.02f);
        Assert.True(joint.IsInWorld);
        Assert.True(MathEx.Angle(body.Rotation, Quaternion.Identity) < 2f, "the drive still pulls to the first rest pose");
    }

    /// <summary>
    /// The target is 60 degrees in each row. Limited stops at 20, Locked stays at 0, and Free
    /// reaches 60 although both its limits are 0.
    /// </summary>
    [Theory]
    [InlineData(JointMotion.Limited, 20f, 20f)]
    [InlineData(JointMotion.Locked, 0f, 0f)]
    [InlineData(JointMotion.Free, 0f, 60f)]
    public void AngularXLimit_StopsTheDriveAtTheLimit(JointMotion motion, float limit, float expectedDegrees)
    {
        using var host = new HeadlessHost();
        var (body, joint) = Bar(new JointDrive(100f, 10f));
        joint.AngularXMotion = motion;
        joint.LowAngularXLimit = -limit;
        joint.HighAngularXLimit = limit;
        joint.TargetRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 3f);
        host.RunFor(4f, 0.02f);
        float angle = MathEx.Angle(body.Rotation, Quaternion.Identity);
        // The measured angle has no sign, so for the locked row only the upper bound of 3 degrees
        // can fail.
        Assert.InRange(angle, expectedDegrees - 3f, expectedDegrees + 3f);
    }

    [Theory]
    [InlineData(JointMotion.Limited, 15f, 15f)]
    [InlineData(JointMotion.Locked, 0f, 1f)]
    public void SwingLimit_StopsTheDriveAtTheLimit(JointMotion motion, float limit, float expectedDegrees)
    {
        using var host = new HeadlessHost();
        var (body, joint) = Bar(new JointDrive(100f, 10f));
        // Y and Z get the same motion and limit, so the swing is held equally about both axes.
        joint.AngularZMotion = motion;
        joint.AngularYMotion = motion;
        joint.AngularZLimit = limit;
        joint.AngularYLimit = limit;
        // 60 degrees about Z tilts the joint's X axis toward Y.
        joint.TargetRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 3f);
        host.RunFor(4f, 0.02f);
        float angle = MathEx.Angle(body.Rotation, Quaternion.Identity);
        Assert.InRange(angle, expectedDegrees - 3f, expectedDegrees + 3f);
    }
}
