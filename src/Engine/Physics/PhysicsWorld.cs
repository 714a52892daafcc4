using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

/// <summary>
/// The physics world: steps every rigid body, collider and joint once per fixed step of the frame loop (the
/// step follows <see cref="Time.FixedDeltaTime"/>; a time scale of 0 stops it), writes dynamic poses back to
/// transforms and delivers contact events after each step. Obtain it with
/// <c>Runtime.GetModule&lt;PhysicsWorld&gt;()</c>; it is dropped with the runtime.
/// </summary>
public sealed partial class PhysicsWorld : EngineModule
{
    /// <summary>Longest sub-step the automatic sub-stepping allows (s). Stiff joint drives (spring 1000 on
    /// limbs of one or two kilograms) settle calmly at 0.01 s sub-steps and start to shake above 0.015 s.</summary>
    public const float AutomaticSubstepLength = 0.0125f;

    /// <summary>Solver passes (sub-steps × iterations) the automatic sub-stepping gives every step at least.
    /// A standing body carries some 60 kg on 2 kg feet through a chain of five joints; with fewer passes
    /// the load does not reach the ground contacts within a step and the body bounces on its feet.</summary>
    public const int AutomaticSolverPasses = 12;

    private readonly World _world;
    private int _solverIterations = 6;
    private int _relaxationIterations = 1;
    private int _substepCount;
    private int _stepIndex;
    private float _lastStep = -1f;
    private float _lastSubstep = -1f;

    public PhysicsWorld()
    {
        _world = new World
        {
            // Resting bodies stay awake so their contacts and trigger overlaps are seen every step.
            AllowDeactivation = false,
            SolverIterations = (_solverIterations, _relaxationIterations),
            Gravity = new JVector(0f, -9.81f, 0f),
            // The library's pair tables hash body ids with the process's randomly seeded hash, and its ids
            // come from one counter for every world in the process; the regular solver meets new contacts
            // in that table order, so two processes (or two runs after other worlds) part ways bit by bit
            // at the first new contact and a ragdoll soon lands differently. The deterministic solver sorts
            // contacts and constraints first; for two fighters it costs nothing measurable.
            SolveMode = SolveMode.Deterministic,
        };
        _world.BroadPhaseFilter = new BroadFilter(this);
        _world.NarrowPhaseFilter = new NarrowFilter(this);
        Array.Fill(_layerMasks, -1);
        _rayPre = RayPreFilter;
    }

    /// <summary>Lower than the other modules: bodies move before anything reads them in a step.</summary>
    public override int Order => -1000;

    /// <summary>Gravity in m/s² (default (0, −9.81, 0)).</summary>
    public Vector3 Gravity
    {
        get => _world.Gravity.ToV();
        set => _world.Gravity = value.ToJ();
    }

    /// <summary>Constraint solver passes per sub-step (default 6, at least 1).</summary>
    public int SolverIterations
    {
        get => _solverIterations;
        set
        {
            if (value < 1)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "At least one solver iteration is needed.");
            }
            _solverIterations = value;
            _world.SolverIterations = (_solverIterations, _relaxationIterations);
        }
    }

    /// <summary>Velocity relaxation passes per sub-step after the solver (default 1, at least 0).</summary>
    public int RelaxationIterations
    {
        get => _relaxationIterations;
        set
        {
            if (value < 0)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Relaxation iterations cannot be negative.");
            }
            _relaxationIterations = value;
            _world.SolverIterations = (_solverIterations, _relaxationIterations);
        }
    }

    /// <summary>Sub-steps per step; 0 (the default) picks the fewest that keep each sub-step at most
    /// <see cref="AutomaticSubstepLength"/> long and give at least <see cref="AutomaticSolverPasses"/> solver
    /// passes: a 0.02 s step with 6 iterations runs as 2 sub-steps, a 0.05 s step with 2 iterations as 6.</summary>
    public int SubstepCount
    {
        get => _substepCount;
        set
        {
            if (value < 0)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Sub-steps are 0 (automatic) or more.");
            }
            _substepCount = value;
        }
    }

    /// <summary>Steps simulated since the world was created.</summary>
    public int StepCount => _stepIndex;

    /// <summary>The sub-steps a step of <paramref name="step"/> seconds is split into.</summary>
    public int SubstepsFor(float step)
    {
        if (_substepCount > 0)
        {
            return _substepCount;
        }
        int byLength = (int)MathF.Ceiling(step / AutomaticSubstepLength - 1e-3f);
        int byPasses = (AutomaticSolverPasses + _solverIterations - 1) / _solverIterations;
        return Math.Max(1, Math.Max(byLength, byPasses));
    }

    /// <summary>
    /// Sets the fixed step (s) and the solver's iterations in one call. A negative value keeps the current
    /// setting; 0 iterations is raised to the minimum. The game's presets are (0.05, 2, 1) and (0.02, 6, 1).
    /// </summary>
    public void ApplySettings(float fixedDeltaTime, int solverIterations, int relaxationIterations)
    {
        if (fixedDeltaTime >= 0f)
        {
            Time.FixedDeltaTime = fixedDeltaTime > 0f ? fixedDeltaTime : Time.FixedDeltaTime;
        }
        if (solverIterations >= 0)
        {
            SolverIterations = Math.Max(1, solverIterations);
        }
        if (relaxationIterations >= 0)
        {
            RelaxationIterations = relaxationIterations;
        }
    }

    /// <summary>Simulates one step of <paramref name="step"/> seconds right now, outside the frame loop, with
    /// the same write-back and event delivery as a frame's step. For tools and tests.</summary>
    public void Simulate(float step)
    {
        OnPhysicsStep(step);
        OnAfterPhysicsStep();
    }

    protected internal override void OnPhysicsStep(float step)
    {
        if (!(step > 0f))
        {
            return;
        }
        ShowRealPoses();
        SyncStructure();
        int substeps = SubstepsFor(step);
        float substep = step / substeps;
        _world.SubstepCount = substeps;
        PushTransforms(step);
        KeepPreviousPoses();
        // Drive tunings depend on both lengths; they are refreshed when either changes.
        UpdateJointDrives(step, substep, substep != _lastSubstep || step != _lastStep);
        _lastStep = step;
        _lastSubstep = substep;
        _reports.Clear();
        _stepIndex++;
        _world.Step(step, multiThread: false);
    }

    protected internal override void OnAfterPhysicsStep()
    {
        WriteBack();
        ProcessContacts();
        DeliverEvents();
    }

    protected internal override void OnBeforeFixedStep() => ShowRealPoses();

    protected internal override void OnBeforeUpdate() => ShowDrawPoses();

    protected internal override void OnShutdown()
    {
        _world.Dispose();
    }

    /// <summary>Moves bodies whose transforms were written by code; readies kinematic moves; applies the
    /// forces gathered since the last step.</summary>
    private void PushTransforms(float step)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.Body;
            if (body is null)
            {
                continue;
            }
            var t = rb.Transform;
            long stamp = t.HierarchyStamp;
            if (rb.IsKinematic)
            {
                rb.KinematicMoving = false;
                if (stamp != rb.SyncedStamp)
                {
                    rb.SyncedStamp = stamp;
                    var target = t.Position;
                    var targetRotation = t.Rotation;
                    var current = body.Position.ToV();
                    var currentRotation = body.Orientation.ToQ();
                    body.Velocity = ((target - current) / step).ToJ();
                    body.AngularVelocity = AngularVelocityBetween(currentRotation, targetRotation, step).ToJ();
                    rb.KinematicMoving = true;
                    rb.KinematicTargetPosition = target;
                    rb.KinematicTargetRotation = targetRotation;
                }
                else
                {
                    body.Velocity = default;
                    body.AngularVelocity = default;
                }
                rb.ClearPending();
                continue;
            }
            if (stamp != rb.SyncedStamp)
            {
                rb.SyncedStamp = stamp;
                body.Position = t.Position.ToJ();
                body.Orientation = JQuaternion.Normalize(t.Rotation.ToJ());
            }
            var dv = rb.PendingVelocityChange + rb.PendingForce * (step / rb.Mass);
            var dw = rb.PendingAngularVelocityChange + rb.ApplyInverseInertia(rb.PendingTorque) * step;
            if (dv != Vector3.Zero)
            {
                body.Velocity += dv.ToJ();
            }
            if (dw != Vector3.Zero)
            {
                body.AngularVelocity += dw.ToJ();
            }
            rb.ClearPending();
        }
        for (int i = 0; i < _staticColliders.Count; i++)
        {
            var c = _staticColliders[i];
            var body = c.HostBody;
            if (body is null)
            {
                continue;
            }
            long stamp = c.Transform.HierarchyStamp;
            if (stamp != c.SyncedStamp)
            {
                c.SyncedStamp = stamp;
                body.Position = c.Transform.Position.ToJ();
                body.Orientation = JQuaternion.Normalize(c.Transform.Rotation.ToJ());
                var shape = c.Shape!;
                shape.UpdateWorldBoundingBox();
                _world.DynamicTree.Update(shape);
            }
        }
    }

    private static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float step)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Inverse(from));
        if (delta.W < 0f)
        {
            delta = Quaternion.Negate(delta);
        }
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        float sin = axis.Length();
        if (sin < 1e-7f)
        {
            return Vector3.Zero;
        }
        float angle = 2f * MathF.Atan2(sin, delta.W);
        return axis / sin * (angle / step);
    }

    /// <summary>Writes dynamic poses to transforms (parents first, so children are placed in moved parents),
    /// lands kinematic moves exactly and caps angular speeds.</summary>
    private void WriteBack()
    {
        for (int i = 0; i < _writeOrder.Count; i++)
        {
            var rb = _writeOrder[i];
            var body = rb.Body;
            if (body is null)
            {
                continue;
            }
            if (rb.IsKinematic)
            {
                if (rb.KinematicMoving)
                {
                    body.Position = rb.KinematicTargetPosition.ToJ();
                    body.Orientation = JQuaternion.Normalize(rb.KinematicTargetRotation.ToJ());
                    body.Velocity = default;
                    body.AngularVelocity = default;
                    rb.KinematicMoving = false;
                }
                continue;
            }
            var w = body.AngularVelocity;
            float max = rb.MaxAngularVelocity;
            float lengthSquared = w.LengthSquared();
            if (lengthSquared > max * max)
            {
                body.AngularVelocity = w * (max / MathF.Sqrt(lengthSquared));
            }
            rb.Transform.SetPositionAndRotation(body.Position.ToV(), body.Orientation.ToQ());
        }
        // Stamps are taken after every write: a parent's write moves its children's stamps too.
        for (int i = 0; i < _writeOrder.Count; i++)
        {
            var rb = _writeOrder[i];
            if (rb.Body is not null && !rb.IsKinematic)
            {
                rb.SyncedStamp = rb.Transform.HierarchyStamp;
            }
        }
    }

    internal World RawWorld => _world;
}
