using System.Numerics;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

/// <summary>
/// Puts its object under physical simulation. The body's origin is the object's position; its shape is the
/// set of enabled colliders on the object and on children without a body of their own. After every physics
/// step a dynamic body writes its pose to the transform; a transform written by code since the last step
/// (its own or an ancestor's) moves the body before the next step. A kinematic body follows its transform
/// and pushes dynamic bodies out of its way. While its object is inactive the body is out of the world and
/// keeps its velocities for when it comes back.
/// </summary>
public sealed class RigidBody : Component
{
    private float _mass = 1f;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private bool _isKinematic;
    private bool _useGravity = true;
    private bool _detectCollisions = true;
    private RigidBodyConstraints _constraints;
    private float _maxAngularVelocity = DefaultMaxAngularVelocity;
    private bool _interpolate;

    /// <summary>Default cap of the angular speed, rad/s.</summary>
    public const float DefaultMaxAngularVelocity = 50f;

    private static int s_nextId;

    // Bookkeeping owned by the physics world; never copied with the component, and cleared when a copy
    // comes to life (see OnCreate).
    [NonCopied] internal int Id = Interlocked.Increment(ref s_nextId);
    [NonCopied] internal JBody? Body;
    [NonCopied] internal bool Registered;
    [NonCopied] internal bool MassDirty = true;
    [NonCopied] internal long SyncedStamp = -1;
    [NonCopied] internal Vector3 PendingForce;
    [NonCopied] internal Vector3 PendingTorque;
    [NonCopied] internal Vector3 PendingVelocityChange;
    [NonCopied] internal Vector3 PendingAngularVelocityChange;
    [NonCopied] internal bool KinematicMoving;
    [NonCopied] internal Vector3 KinematicTargetPosition;
    [NonCopied] internal Quaternion KinematicTargetRotation;
    // Interpolation: the pose before the last step, whether it is known, and whether the transform shows a
    // pose written by the world for drawing (at DrawStamp) rather than the real one.
    [NonCopied] internal Vector3 PreviousPosition;
    [NonCopied] internal Quaternion PreviousRotation;
    [NonCopied] internal bool HasPreviousPose;
    [NonCopied] internal bool ShowsDrawPose;
    [NonCopied] internal long DrawStamp;
    [NonCopied] internal bool DrawClean;

    private static PhysicsWorld World => Runtime.GetModule<PhysicsWorld>();

    /// <summary>Mass in kilograms (default 1). The inertia follows the colliders' shapes scaled to this mass.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A mass is a positive, finite number of kilograms.");
            }
            _mass = value;
            MassDirty = true;
            if (Body is not null)
            {
                World.ApplyMass(this);
            }
        }
    }

    /// <summary>Linear velocity in m/s, world space.</summary>
    public Vector3 Velocity
    {
        get => Body is not null ? Body.Velocity.ToV() : _velocity;
        set
        {
            _velocity = value;
            if (Body is not null && !_isKinematic)
            {
                Body.Velocity = value.ToJ();
            }
        }
    }

    /// <summary>Angular velocity in rad/s, world space.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is not null ? Body.AngularVelocity.ToV() : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Body is not null && !_isKinematic)
            {
                Body.AngularVelocity = value.ToJ();
            }
        }
    }

    /// <summary>
    /// Off by default. When on, between physics steps the transform shows the body's pose blended between
    /// the last two steps by how far the frame has come towards the next step, so a body stepped at 20 Hz
    /// moves smoothly on a 60 Hz screen; it lags the real pose by up to one step. The real pose is put back
    /// before every step and its fixed-step hooks, and <see cref="Position"/> and <see cref="Rotation"/> read
    /// it at any time. Writing the transform (or an ancestor's) between steps moves the body there, as it
    /// does without interpolation. Kinematic bodies are not blended.
    /// </summary>
    public bool Interpolate
    {
        get => _interpolate;
        set
        {
            if (_interpolate == value)
            {
                return;
            }
            _interpolate = value;
            if (!value && Body is not null)
            {
                World.ShowRealPose(this);
            }
        }
    }

    /// <summary>A kinematic body is moved only by its transform (and ancestors'); forces, contacts and joints
    /// do not move it. Switching on stops the body.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
            {
                return;
            }
            _isKinematic = value;
            KinematicMoving = false;
            if (Body is not null)
            {
                Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
                Body.Velocity = default;
                Body.AngularVelocity = default;
                // A transform moved by code before the switch still counts: the next step moves a kinematic
                // body there smoothly and puts a dynamic one there at once.
            }
            _velocity = default;
            _angularVelocity = default;
        }
    }

    /// <summary>Whether gravity accelerates the body (default true).</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body is not null)
            {
                Body.AffectedByGravity = value;
            }
        }
    }

    /// <summary>When false, the body's colliders touch nothing (rays still hit them). Default true.</summary>
    public bool DetectCollisions
    {
        get => _detectCollisions;
        set => _detectCollisions = value;
    }

    /// <summary>World axes the body may not move along or turn about (default none).</summary>
    public RigidBodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            if (Body is not null)
            {
                Body.AllowedMotion = ToAllowedMotion(value);
            }
        }
    }

    /// <summary>Rotation about world X and Z frozen together, or released together.</summary>
    public bool FreezeRotation
    {
        get => (_constraints & RigidBodyConstraints.FreezeRotation) == RigidBodyConstraints.FreezeRotation;
        set => Constraints = value ? _constraints | RigidBodyConstraints.FreezeRotation : _constraints & ~RigidBodyConstraints.FreezeRotation;
    }

    /// <summary>Cap of the angular speed in rad/s (default 50), applied after every step.</summary>
    public float MaxAngularVelocity
    {
        get => _maxAngularVelocity;
        set => _maxAngularVelocity = value > 0f ? value : 0f;
    }

    /// <summary>World position of the body (its object's position while it is out of the world).</summary>
    public Vector3 Position => Body is not null ? Body.Position.ToV() : Transform.Position;

    public Quaternion Rotation => Body is not null ? Body.Orientation.ToQ() : Transform.Rotation;

    /// <summary>True while the body takes part in the simulation.</summary>
    public bool IsInWorld => Body is not null;

    /// <summary>Moves a live, non-kinematic body by <paramref name="offset"/> (world) before the next step,
    /// keeping its speed and spin: a small correction that no contact or joint answers. A non-finite offset is
    /// dropped like a non-finite force.</summary>
    public void Shift(Vector3 offset)
    {
        if (!IsFinite(offset))
        {
            Reject("The shift", offset);
            return;
        }
        if (Body is null || _isKinematic)
        {
            return;
        }
        // The body's data is moved directly: setting its position would drop its contacts and their impulses,
        // and a foot that loses its grip on the ground every step slides.
        ref var data = ref Body.Data;
        data.Position = (data.Position.ToV() + offset).ToJ();
    }

    /// <summary>Pushes the body at its centre. See <see cref="ForceMode"/> for units. A non-finite force is
    /// dropped (it throws where <see cref="PhysicsWorld.ThrowsOnNonFiniteValues"/> is on).</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!IsFinite(force))
        {
            Reject("The force", force);
            return;
        }
        if (_isKinematic)
        {
            return;
        }
        switch (mode)
        {
            case ForceMode.Force:
                PendingForce += force;
                break;
            case ForceMode.Acceleration:
                PendingVelocityChange += force * Time.FixedDeltaTime;
                break;
            case ForceMode.Impulse:
                Velocity += force / _mass;
                break;
            default:
                Velocity += force;
                break;
        }
    }

    /// <summary>Pushes the body at a world point, which also turns it.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        if (!IsFinite(force) || !IsFinite(worldPoint))
        {
            Reject(IsFinite(force) ? "The point of a force" : "The force", IsFinite(force) ? worldPoint : force);
            return;
        }
        if (_isKinematic)
        {
            return;
        }
        var torque = Vector3.Cross(worldPoint - Position, force);
        AddForce(force, mode);
        AddTorque(torque, mode);
    }

    /// <summary>Turns the body about its centre; the torque vector is world space. See <see cref="ForceMode"/>.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!IsFinite(torque))
        {
            Reject("The torque", torque);
            return;
        }
        if (_isKinematic)
        {
            return;
        }
        switch (mode)
        {
            case ForceMode.Force:
                PendingTorque += torque;
                break;
            case ForceMode.Acceleration:
                PendingAngularVelocityChange += torque * Time.FixedDeltaTime;
                break;
            case ForceMode.Impulse:
                AngularVelocity += ApplyInverseInertia(torque);
                break;
            default:
                AngularVelocity += torque;
                break;
        }
    }

    internal Vector3 ApplyInverseInertia(Vector3 v)
    {
        if (Body is null)
        {
            return v / _mass;
        }
        return Jitter2.LinearMath.JVector.Transform(v.ToJ(), Body.Data.InverseInertiaWorld).ToV();
    }

    internal void SaveState()
    {
        if (Body is not null)
        {
            _velocity = Body.Velocity.ToV();
            _angularVelocity = Body.AngularVelocity.ToV();
        }
    }

    internal void ClearPending()
    {
        PendingForce = default;
        PendingTorque = default;
        PendingVelocityChange = default;
        PendingAngularVelocityChange = default;
    }

    internal Vector3 SavedVelocity => _velocity;

    internal Vector3 SavedAngularVelocity => _angularVelocity;

    internal static MotionAxes ToAllowedMotion(RigidBodyConstraints c)
    {
        var allowed = MotionAxes.All;
        if ((c & RigidBodyConstraints.FreezePositionX) != 0) allowed &= ~MotionAxes.LinearX;
        if ((c & RigidBodyConstraints.FreezePositionY) != 0) allowed &= ~MotionAxes.LinearY;
        if ((c & RigidBodyConstraints.FreezePositionZ) != 0) allowed &= ~MotionAxes.LinearZ;
        if ((c & RigidBodyConstraints.FreezeRotationX) != 0) allowed &= ~MotionAxes.AngularX;
        if ((c & RigidBodyConstraints.FreezeRotationY) != 0) allowed &= ~MotionAxes.AngularY;
        if ((c & RigidBodyConstraints.FreezeRotationZ) != 0) allowed &= ~MotionAxes.AngularZ;
        return allowed;
    }

    private static bool IsFinite(Vector3 v) => PhysicsWorld.IsFinite(v);

    private void Reject(string what, Vector3 value) =>
        World.RejectNonFinite(what, value.ToString(), "body \"" + SceneObject.Name + "\"");

    protected internal override void OnCreate()
    {
        Body = null;
        Registered = false;
        MassDirty = true;
        SyncedStamp = -1;
        KinematicMoving = false;
        HasPreviousPose = false;
        ShowsDrawPose = false;
        ClearPending();
    }

    protected internal override void OnEnabled() => World.Register(this);

    protected internal override void OnDisabled() => World.Unregister(this);

    protected internal override void OnTransformParentChanged() => World.MarkStructureDirty();
}
