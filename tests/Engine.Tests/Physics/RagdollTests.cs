/*
 * Puts a jointed humanoid on a ground plane and checks that it stands, falls when its drives go
 * weak, and behaves as expected when they stiffen again. Setup applies the solver settings and
 * then builds the humanoid; Run steps it, fails on any non-finite state and reports the top speed.
 * Pose checks compare each part's rotation relative to its parent with the rest pose taken before
 * the first step. Every scenario runs under both presets, a fine step and a coarse one.
 */
using System.Numerics;
using Engine.Physics.Humanoid;

namespace Engine.Tests.Physics;

public sealed class RagdollTests
{
    /// <summary>
    /// Step length, solver iterations and relaxation, in the order Setup takes them.
    /// </summary>
    public static readonly TheoryData<float, int, int> Presets = new()
    {
        { 0.02f, 6, 1 },
        { 0.05f, 2, 1 },
    };

    private static HumanoidRagdoll Setup(float step, int iterations, int relaxation)
    {
        Runtime.GetModule<PhysicsWorld>().ApplySettings(step, iterations, relaxation);
        var ground = new SceneObject("ground") { Layer = TestLayers.Ground };
        ground.AddComponent<PlaneCollider>();
        return HumanoidBuilder.Build("fighter", Vector3.Zero);
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>
    /// The child's rotation seen from its parent, so turning or toppling the whole body leaves it
    /// unchanged. Callers start at part 1, since the pelvis at index 0 is the root.
    /// </summary>
    private static Quaternion Relative(HumanoidRagdoll h, int part) =>
        Quaternion.Inverse(h.Body(HumanoidBuilder.Parts[part].Parent).Rotation) * h.Body(part).Rotation;

    /// <summary>
    /// Call it before stepping, while the parts still stand as built. Entry 0 stays a zero
    /// quaternion and is not read by PoseError.
    /// </summary>
    private static Quaternion[] RestPose(HumanoidRagdoll h)
    {
        var rest = new Quaternion[h.PartCount];
        for (int i = 1; i < h.PartCount; i++)
        {
            rest[i] = Relative(h, i);
        }
        return rest;
    }

    /// <summary>Largest angle (degrees) between a joint's relative pose and its rest pose.</summary>
    private static float PoseError(HumanoidRagdoll h, Quaternion[] rest)
    {
        float worst = 0f;
        for (int i = 1; i < h.PartCount; i++)
        {
            worst = MathF.Max(worst, MathEx.Angle(Relative(h, i), rest[i]));
        }
        return worst;
    }

    /// <summary>Runs <paramref name="seconds"/> one step per frame and returns the fastest part speed seen;
    /// fails on any non-finite body state.</summary>
    private static float Run(HeadlessHost host, HumanoidRagdoll h, float step, float seconds, Action? perStep = null)
    {
        float fastest = 0f;
        // Rounded because the float division can land just under a whole number, and a plain cast
        // would then lose a step.
        int steps = (int)MathF.Round(seconds / step);
        for (int s = 0; s < steps; s++)
        {
            host.Step(step);
            // Runs after the step and before the checks, so a change it makes to a transform is
            // first simulated in the next step.
            perStep?.Invoke();
            for (int i = 0; i < h.PartCount; i++)
            {
                var body = h.Body(i);
                Assert.True(IsFinite(body.Position) && IsFinite(body.Velocity) && IsFinite(body.AngularVelocity), $"part {i} broke at step {s}");
                fastest = MathF.Max(fastest, body.Velocity.Length());
            }
        }
        return fastest;
    }

    [Theory]
    [MemberData(nameof(Presets))]
    public void Humanoid_WithStiffDrives_StandsTenSeconds(float step, int iterations, int relaxation)
    {
        using var host = new HeadlessHost();
        var humanoid = Setup(step, iterations, relaxation);
        float rest = HumanoidBuilder.RestHeadHeight;
        // Starts at the largest float so that the first head height replaces it.
        float lowest = float.MaxValue;
        float fastest = Run(host, humanoid, step, 10f, () => lowest = MathF.Min(lowest, humanoid.Head.Position.Y));
        Assert.True(lowest > 0.9f * rest, $"head sank to {lowest:0.000} of {rest:0.000}");
        Assert.True(fastest < 1.5f, $"a part reached {fastest:0.00} m/s");
        var pelvis = humanoid.Body(HumanoidPart.Pelvis).Position;
        // Only the ground plane counts here. Height is covered by the head check.
        Assert.True(new Vector2(pelvis.X, pelvis.Z).Length() < 0.1f, $"the body wandered to {pelvis}");
    }

    [Theory]
    [MemberData(nameof(Presets))]
    public void Humanoid_KnockedWithLimpDrives_FallsAndStandsAgainWhenDrivesReturn(float step, int iterations, int relaxation)
    {
        using var host = new HeadlessHost();
        var humanoid = Setup(step, iterations, relaxation);
        float rest = HumanoidBuilder.RestHeadHeight;
        Run(host, humanoid, step, 1f);

        humanoid.SetDrives(new JointDrive(25f, 0f));
        var chest = humanoid.Body(HumanoidPart.Torso);
        // Pushing 0.15 m above the chest's centre tips the body as well as shoving it: 30 N·s ×
        // 0.15 m = 4.5 N·m·s of turn.
        chest.AddForceAtPosition(new Vector3(0f, 0f, 30f), chest.Position + new Vector3(0f, 0.15f, 0f), ForceMode.Impulse);
        Run(host, humanoid, step, 3f);
        Assert.True(humanoid.Head.Position.Y < 0.5f * rest, $"head still at {humanoid.Head.Position.Y:0.00}");

        // The torso's constraints are left as built here, and the body gets up. The killed test
        // clears them and expects it to stay down.
        humanoid.SetDrives(new JointDrive(HumanoidBuilder.StandingSpring, 0f));
        float fastest = Run(host, humanoid, step, 3f);
        Assert.True(humanoid.Head.Position.Y > 0.85f * rest, $"head only back at {humanoid.Head.Position.Y:0.00}");
        Assert.True(fastest < 10f, $"a part reached {fastest:0.00} m/s");
    }

    [Theory]
    [MemberData(nameof(Presets))]
    public void Humanoid_Killed_FallsFlatThenHoldsItsPoseWhileLyingAndWhenLiftedKinematically(float step, int iterations, int relaxation)
    {
        using var host = new HeadlessHost();
        var humanoid = Setup(step, iterations, relaxation);
        float rest = HumanoidBuilder.RestHeadHeight;
        var restPose = RestPose(humanoid);
        Run(host, humanoid, step, 1f);

        var chest = humanoid.Body(HumanoidPart.Torso);
        // This has to come before the fall. With the torso lock in place, stiff drives would raise
        // the body again and the lying checks below would fail.
        chest.Constraints = RigidBodyConstraints.None;
        humanoid.SetDrives(new JointDrive(25f, 0f));
        chest.AddForceAtPosition(new Vector3(0f, 0f, 30f), chest.Position + new Vector3(0f, 0.15f, 0f), ForceMode.Impulse);
        Run(host, humanoid, step, 3f);
        Assert.True(humanoid.Head.Position.Y < 0.25f * rest, $"head still at {humanoid.Head.Position.Y:0.00}");

        humanoid.SetDrives(new JointDrive(HumanoidBuilder.StandingSpring, 0f));
        float fastest = Run(host, humanoid, step, 3f);
        Assert.True(humanoid.Head.Position.Y < 0.3f * rest, "a body without its torso lock does not get up");
        // The stiff drives pull the joints back to their rest angles even though the body lies
        // flat. The pose is judged apart from how the body is oriented.
        Assert.True(PoseError(humanoid, restPose) < 10f, $"pose off by {PoseError(humanoid, restPose):0.0} degrees while lying");
        Assert.True(fastest < 6f, $"a part reached {fastest:0.00} m/s");

        // Lift by the pelvis: kinematic, raised 1 m over one second through its transform.
        var pelvis = humanoid.Body(HumanoidPart.Pelvis);
        // From here the pelvis follows its transform and not forces. The other parts are lifted
        // only through their joints.
        pelvis.IsKinematic = true;
        var lowest = new float[humanoid.PartCount];
        for (int i = 0; i < humanoid.PartCount; i++)
        {
            // Heights while lying, taken before the lift as the base line for each part.
            lowest[i] = humanoid.Body(i).Position.Y;
        }
        var pelvisTransform = humanoid.Part(HumanoidPart.Pelvis).Transform;
        // One metre per second times the step: 50 steps of 0.02 m or 20 steps of 0.05 m both add
        // up to 1 m.
        float rise = 1f * step;
        Run(host, humanoid, step, 1f, () => pelvisTransform.Position += new Vector3(0f, rise, 0f));
        // A second without lifting lets the hanging parts settle before they are measured.
        Run(host, humanoid, step, 1f);
        for (int i = 0; i < humanoid.PartCount; i++)
        {
            // The pelvis rises a full metre, but parts that dangle below it may gain less, so 0.6
            // m is enough to show that each one came along.
            Assert.True(humanoid.Body(i).Position.Y > lowest[i] + 0.6f, $"part {(HumanoidPart)i} stayed at {humanoid.Body(i).Position.Y:0.00}");
        }
        Assert.InRange(pelvis.Position.Y, lowest[0] + 0.98f, lowest[0] + 1.02f);
        Assert.True(PoseError(humanoid, restPose) < 15f, $"pose off by {PoseError(humanoid, restPose):0.0} degrees while hanging");
    }
}
