using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Physics;
using Engine.Physics.Humanoid;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Benchmarks.Physics;

/// <summary>
/// Two standing humanoids on a ground plane, 600 steps of 0.02 s with 6 solver iterations: once through the
/// engine's physics layer (components, transform sync, contact events) and once as the same bodies and
/// constraints stepped on the raw library. The ratio of the two is the layer's cost.
/// </summary>
[MemoryDiagnoser]
public class RagdollStepBenchmark
{
    private const float Step = 0.02f;
    private const int Steps = 600;
    private static readonly Vector3[] s_positions = { new(-1f, 0f, 0f), new(1f, 0f, 0f) };

    private HeadlessHost? _host;
    private PhysicsWorld? _world;
    private World? _raw;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _world = Runtime.GetModule<PhysicsWorld>();
        _world.ApplySettings(Step, 6, 1);
        var ground = new SceneObject("ground") { Layer = PhysicsLayers.Ground };
        ground.AddComponent<PlaneCollider>();
        foreach (var position in s_positions)
        {
            HumanoidBuilder.Build("fighter", position);
        }
        _raw = BuildRaw(_world.SubstepsFor(Step));
        // Settle both and let every list and table reach its working size.
        for (int i = 0; i < 100; i++)
        {
            _world.Simulate(Step);
            _raw.Step(Step, multiThread: false);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _raw?.Dispose();
        _host?.Dispose();
    }

    [Benchmark(Baseline = true, Description = "raw library, 600 steps")]
    public void Raw()
    {
        var world = _raw!;
        for (int i = 0; i < Steps; i++)
        {
            world.Step(Step, multiThread: false);
        }
    }

    [Benchmark(Description = "engine layer, 600 steps")]
    public void Engine()
    {
        var world = _world!;
        for (int i = 0; i < Steps; i++)
        {
            world.Simulate(Step);
        }
    }

    /// <summary>The same ground, bodies, shapes, masses, torso locks and joints (ball socket plus drive servo
    /// with the layer's spring mapping), and the same rule that joined bodies do not collide.</summary>
    private static World BuildRaw(int substeps)
    {
        var world = new World
        {
            AllowDeactivation = false,
            SolverIterations = (6, 1),
            SubstepCount = substeps,
        };
        var joined = new HashSet<(JBody, JBody)>();
        world.BroadPhaseFilter = new JoinedFilter(joined);

        var ground = world.CreateRigidBody();
        ground.MotionType = MotionType.Static;
        ground.Friction = 0.6f;
        ground.AddShape(new TransformedShape(new BoxShape(1000f, 10f, 1000f), new JVector(0f, -5f, 0f)));

        var parts = HumanoidBuilder.Parts;
        ConfigurableJoint.Map(HumanoidBuilder.StandingSpring, 0f, Step, Step / substeps, ConfigurableJoint.ServoErrorScale, out float softness, out float bias);
        foreach (var root in s_positions)
        {
            var bodies = new JBody[parts.Length];
            for (int i = 0; i < parts.Length; i++)
            {
                var layout = parts[i];
                var body = world.CreateRigidBody();
                body.Position = (root + layout.Position).ToJ();
                body.Friction = 0.6f;
                RigidBodyShape shape = layout.Shape == HumanoidBuilder.ShapeKind.Box
                    ? new BoxShape(layout.Size.ToJ())
                    : new CapsuleShape(layout.Size.X, layout.Size.Y - 2f * layout.Size.X);
                body.AddShape(shape, MassInertiaUpdateMode.Preserve);
                if (i == (int)HumanoidPart.Torso)
                {
                    body.AddShape(new TransformedShape(new SphereShape(HumanoidBuilder.HeadRadius), HumanoidBuilder.HeadOffset.ToJ()), MassInertiaUpdateMode.Preserve);
                    body.AllowedMotion = MotionAxes.All & ~MotionAxes.AngularX & ~MotionAxes.AngularZ;
                }
                body.SetMassInertia(layout.Mass);
                bodies[i] = body;
                if (layout.Parent < 0)
                {
                    continue;
                }
                var parent = bodies[layout.Parent];
                var socket = world.CreateConstraint<BallSocket>(parent, body);
                socket.Initialize((root + layout.Position + layout.Anchor).ToJ());
                var servo = world.CreateConstraint<AngularServo>(parent, body);
                servo.Initialize(JQuaternion.Identity);
                servo.Softness = softness;
                servo.Bias = bias;
                servo.MaximumTorque = float.PositiveInfinity;
                joined.Add((parent, body));
                joined.Add((body, parent));
            }
            // The forearms pass the thighs, as in the layer's humanoid.
            joined.Add((bodies[(int)HumanoidPart.LowerArmRight], bodies[(int)HumanoidPart.UpperLegRight]));
            joined.Add((bodies[(int)HumanoidPart.UpperLegRight], bodies[(int)HumanoidPart.LowerArmRight]));
            joined.Add((bodies[(int)HumanoidPart.LowerArmLeft], bodies[(int)HumanoidPart.UpperLegLeft]));
            joined.Add((bodies[(int)HumanoidPart.UpperLegLeft], bodies[(int)HumanoidPart.LowerArmLeft]));
        }
        return world;
    }

    private sealed class JoinedFilter : IBroadPhaseFilter
    {
        private readonly HashSet<(JBody, JBody)> _joined;

        public JoinedFilter(HashSet<(JBody, JBody)> joined) => _joined = joined;

        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
            proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b || !_joined.Contains((a.RigidBody, b.RigidBody));
    }
}
