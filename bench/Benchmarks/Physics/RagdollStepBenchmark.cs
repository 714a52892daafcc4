/*
 * Measures the cost of a component-based physics layer by stepping the same fighters through it
 * and through a bare Jitter2 world. Setup creates the host and its physics module, adds ground and
 * fighters, then has BuildRaw assemble the matching raw world from the same body plan, step,
 * iterations and substep count. Each benchmark then advances just its own world, which carries its
 * state on from one call to the next. BuildRaw also serves BalancingFightersBenchmark, so a change
 * there moves both baselines.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Content.Fight;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Benchmarks.Physics;

/// <summary>
/// Two standing fighter bodies on a ground plane, 600 steps of 0.02 s with 6 solver iterations: once through the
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
        var ground = new SceneObject("ground") { Layer = FightLayers.Ground };
        ground.AddComponent<PlaneCollider>();
        foreach (var position in s_positions)
        {
            var root = new SceneObject("fighter");
            root.Transform.Position = position;
            FighterBody.Build(root, FighterLook.Player);
        }
        // The substep count comes from the layer itself, so both worlds divide a step alike; a
        // fixed number here could make the ratio compare different amounts of solver work.
        _raw = BuildRaw(Step, 6, _world.SubstepsFor(Step), s_positions);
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
            // Stepping stays on the calling thread. One call of the benchmark simulates 600 x 0.02
            // = 12 s.
            world.Step(Step, multiThread: false);
        }
    }

    [Benchmark(Description = "engine layer, 600 steps")]
    public void Engine()
    {
        var world = _world!;
        for (int i = 0; i < Steps; i++)
        {
            // Drives the physics module directly rather than through a host frame, so frame work
            // outside the simulation stays out of the ratio.
            world.Simulate(Step);
        }
    }

    /// <summary>The same ground, bodies, shapes, masses, torso lock and joints (ball socket, drive servos with
    /// the layer's spring mapping, limits), and the same rule that joined bodies do not collide.</summary>
    internal static World BuildRaw(float step, int iterations, int substeps, IReadOnlyList<Vector3> roots)
    {
        // Deactivation is off because standing bodies would otherwise fall asleep, and the steps
        // would then measure almost nothing.
        var world = new World
        {
            AllowDeactivation = false,
            SolverIterations = (iterations, 1),
            SubstepCount = substeps,
        };
        // The filter holds this same set, so pairs added while the joints are built below take
        // effect without registering them again.
        var joined = new HashSet<(JBody, JBody)>();
        world.BroadPhaseFilter = new JoinedFilter(joined);

        var ground = world.CreateRigidBody();
        ground.MotionType = MotionType.Static;
        ground.Friction = 0.6f;
        // A box 10 high centred at y = -5 has its top face at y = 0, the height of the ground
        // surface.
        ground.AddShape(new TransformedShape(new BoxShape(1000f, 10f, 1000f), new JVector(0f, -5f, 0f)));

        var parts = FighterBodyPlan.Parts;
        var axis = FighterBodyPlan.LimbAxis.ToJ();
        foreach (var root in roots)
        {
            var bodies = new JBody[parts.Count];
            for (int i = 0; i < parts.Count; i++)
            {
                var layout = parts[i];
                var body = world.CreateRigidBody();
                body.Position = (root + layout.Position).ToJ();
                body.Friction = 0.6f;
                RigidBodyShape shape = layout.Shape switch
                {
                    FighterBodyPlan.Shape.Box => new BoxShape(layout.Size.ToJ()),
                    FighterBodyPlan.Shape.Capsule => new CapsuleShape(layout.Size.X, layout.Size.Y - 2f * layout.Size.X),
                    _ => new SphereShape(layout.Size.X),
                };
                // Preserve skips the mass update here; SetMassInertia below derives the inertia
                // from the attached shape and scales it to the planned mass, so it has to come
                // after this call.
                body.AddShape(shape, MassInertiaUpdateMode.Preserve);
                if (i == FighterBodyPlan.Torso)
                {
                    // Leaves the torso free to move and to turn about Y, but not to tip about X or
                    // Z.
                    body.AllowedMotion = MotionAxes.All & ~MotionAxes.AngularX & ~MotionAxes.AngularZ;
                }
                body.SetMassInertia(layout.Mass);
                bodies[i] = body;
            }
            // A second pass, so that a part's parent body exists whatever order the plan lists
            // them in.
            for (int i = 0; i < parts.Count; i++)
            {
                var layout = parts[i];
                var body = bodies[i];
                // A part without a parent is driven against the world's fixed null body.
                var parent = layout.Parent < 0 ? world.NullBody : bodies[layout.Parent];
                // Softness and bias depend on both the whole step and the substep: at 0.02 s with
                // 4 substeps, Map gets 0.02 and 0.005.
                ConfigurableJoint.Map(layout.Drive.PositionSpring, layout.Drive.PositionDamper, step, step / substeps, ConfigurableJoint.ServoErrorScale, out float softness, out float bias);
                var servo = world.CreateConstraint<AngularServo>(parent, body);
                servo.Initialize(JQuaternion.Identity);
                servo.Softness = softness;
                servo.Bias = bias;
                servo.MaximumTorque = float.PositiveInfinity;
                if (layout.Parent < 0)
                {
                    var x = FighterBodyPlan.TorsoXDrive;
                    // The servo above already applies the common spring about X, so this one adds
                    // only the difference: springs of 500 and 300 would leave 200 here.
                    ConfigurableJoint.Map(x.PositionSpring - layout.Drive.PositionSpring, 0f, step, step / substeps, ConfigurableJoint.TwistErrorScale, out float twistSoftness, out float twistBias);
                    var twist = world.CreateConstraint<TwistServo>(parent, body);
                    twist.Initialize(JVector.UnitX, JVector.UnitX, JAngle.FromRadian(0f));
                    twist.Softness = twistSoftness;
                    twist.Bias = twistBias;
                    twist.MaximumTorque = float.PositiveInfinity;
                    // The root part gets no socket, limits or collision exclusion, so its position
                    // stays free.
                    continue;
                }
                var socket = world.CreateConstraint<BallSocket>(parent, body);
                // The anchor is given in world space, and the bodies still stand in their starting
                // pose, so the socket is satisfied from the start.
                socket.Initialize((root + layout.Position + layout.Anchor).ToJ());
                // The layer builds a twist servo for every joint and keeps it off while the X drive matches
                // the Y/Z drive.
                var idleTwist = world.CreateConstraint<TwistServo>(parent, body);
                idleTwist.Initialize(axis, axis, JAngle.FromRadian(0f));
                idleTwist.IsEnabled = false;
                world.CreateConstraint<TwistAngle>(parent, body).Initialize(axis, axis, AngularLimit.FromDegree(layout.LowX, layout.HighX));
                world.CreateConstraint<EllipticalConeLimit>(parent, body).Initialize(axis, axis, JVector.UnitY, AngularLimit.FromDegree(0f, layout.SwingZ), AngularLimit.FromDegree(0f, layout.SwingY));
                // Both orders are stored because the filter looks a pair up just as the broad
                // phase hands it over.
                joined.Add((parent, body));
                joined.Add((body, parent));
            }
        }
        return world;
    }

    private sealed class JoinedFilter : IBroadPhaseFilter
    {
        private readonly HashSet<(JBody, JBody)> _joined;

        public JoinedFilter(HashSet<(JBody, JBody)> joined) => _joined = joined;

        /// <summary>
        /// True lets the pair go on to collision detection. Only two rigid body shapes whose bodies
        /// are joined are rejected; a proxy of another kind passes.
        /// </summary>
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
            proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b || !_joined.Contains((a.RigidBody, b.RigidBody));
    }
}
