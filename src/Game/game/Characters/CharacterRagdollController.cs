using System.Numerics;
using Ostrivan.Core;

namespace Ostrivan.Game;

/// <summary>
/// The fighter's active ragdoll: a chain of rigid bodies on configurable joints that keeps itself upright,
/// turns to face <see cref="LookTarget"/>, steps with its legs when its centre of mass drifts past its feet,
/// goes limp when hit hard and recovers after <c>_fallDuration</c> seconds, and collapses for good when
/// killed. It owns no input: pushes come from the player's drag, the bot and hits.
/// </summary>
/// <remarks>
/// Joint parts by position: 0 root (main body, lean), 1 torso (balance drives, facing, fallen test), 2 and
/// 10 the rifle arm, 3 the arm swung when standing up, 4 and 5 the right leg, 6 the right foot, 7 and 8 the
/// left leg, 9 the left foot, 11 the other forearm; parts beyond 11 take part in drive switches and saved
/// poses only. The balance inputs are z coordinates along the fighter's facing (<see cref="ForwardDirection"/>),
/// measured from the fighter's origin, so a fighter facing backward steps the right way. The fallen test
/// compares the local heights of parts 0 and 1. The torso stands with its tilt locked (its rigid-body
/// constraints); a knock-down frees it, so the body falls to the ground rather than sitting down, and when
/// the fall is over the fighter gets up (<see cref="IsRising"/>): the root is lifted toward its standing
/// height and the torso turned upright at a steady pace while the limbs' drives fold back into the stance,
/// then the tilt is locked again. Positions are the bodies' real poses from the last physics
/// step, so drawing them interpolated changes nothing here. Per-frame work uses the physics step length as
/// its unit.
/// <para>
/// The class is split by concern: this file holds the state, the set-up and the two callbacks; Balance
/// (centre of mass, walk flags, lean, facing, lane), Stance (holding a standing body where it stands),
/// Steps (the leg stepping, one <c>LegStep</c> per leg),
/// Falls (knock-downs, getting up, being brought back, death), Poses (saved poses, collision switches, the
/// rifle pose) and Release (letting the parts go after the first frame, turned toward the opponent).
/// </para>
/// </remarks>
public partial class CharacterRagdollController : Component, IFullInititable
{
    /// <summary>Number of joint parts with roles; they make up the centre of mass.</summary>
    public const int RolePartCount = 12;

    private const int RootPart = 0;
    private const int TorsoPart = 1;
    private const int RiflePart = 2;
    private const int StandUpPart = 3;
    private const int UpperLegRight = 4;
    private const int LowerLegRight = 5;
    private const int FootRight = 6;
    private const int UpperLegLeft = 7;
    private const int LowerLegLeft = 8;
    private const int FootLeft = 9;
    private const int SecondRiflePart = 10;
    private const int LowerArmLeft = 11;

    private float _yDownVelocity;
    private Transform? _comPoint;
    private CharacterPartEntity[] _jointParts = Array.Empty<CharacterPartEntity>();
    private CharacterPartEntity[] _rifleParts = Array.Empty<CharacterPartEntity>();
    private float _timeStep;
    private float _legsHeight;
    private float _fallFactor;
    private float _speedOfRotateToNormal = 6f;
    private float _idleForce;
    private float _standUpForce;
    private float _fallDuration = 1f;
    private RigidBody? _mainBody;
    private float _forwardYRotation;
    private float _backwardYRotation = -180f;

    [NonCopied] private bool _walkF;
    [NonCopied] private bool _walkB;
    [NonCopied] private bool _fall;

    private static readonly JointDrive s_spring0 = new(0f, 0f);
    private static readonly JointDrive s_spring100 = new(100f, 0f);
    private static readonly JointDrive s_spring300 = new(300f, 100f);
    private static readonly JointDrive s_spring320 = new(320f, 0f);
    private static readonly JointDrive s_spring1000 = new(1000f, 0f);
    private static readonly JointDrive s_killedDrive = new(25f, 0f);

    [NonCopied] private Vector3 _com;
    [NonCopied] private bool _isKilled;
    [NonCopied] private bool _isEnabled = true;
    [NonCopied] private AprPartSavedInfo[] _partSavedInfos = Array.Empty<AprPartSavedInfo>();
    [NonCopied] private AprPartSavedInfo[] _rifleSavedInfos = Array.Empty<AprPartSavedInfo>();
    [NonCopied] private Routine? _recoveryHandle;
    [NonCopied] private Routine? _releaseHandle;
    [NonCopied] private bool _isRagdollActive;
    [NonCopied] private bool _canMoving;
    [NonCopied] private bool _isLookForward = true;
    [NonCopied] private Vector3 _forwardDirection = Vector3.UnitZ;
    [NonCopied] private Action? _recover;
    [NonCopied] private Action? _release;

    /// <summary>The opponent's root part; the fighter turns to face it.</summary>
    public Transform? LookTarget { get; set; }

    /// <summary>World forward (0, 0, 1) while facing forward, else (0, 0, −1); the push direction of hits.</summary>
    public Vector3 ForwardDirection
    {
        get => _forwardDirection;
        set => _forwardDirection = value;
    }

    /// <summary>Facing world forward (+z) rather than backward; writing it also sets <see cref="ForwardDirection"/>.</summary>
    public bool IsLookForward
    {
        get => _isLookForward;
        set
        {
            _isLookForward = value;
            _forwardDirection = value ? Vector3.UnitZ : -Vector3.UnitZ;
        }
    }

    /// <summary>The transform of part 0's joint: the fighter's centre point.</summary>
    public Transform? Root => _jointParts.Length > 0 ? _jointParts[RootPart].Transform : null;

    /// <summary>The fallen state: the torso no longer stands above the root part.</summary>
    public bool IsFall => _fall;

    /// <summary>The body is limp (knocked down or dead).</summary>
    public bool IsRagdollActive => _isRagdollActive;

    public bool IsKilled => _isKilled;

    /// <summary>Getting up after a knock-down: from the end of the fall until the torso stands upright again.</summary>
    public bool IsRising => _rising;

    /// <summary>Leg stepping may run (true from the match start).</summary>
    public bool CanMoving => _canMoving;

    /// <summary>The centre of mass is ahead of both feet.</summary>
    public bool WalkForward => _walkF;

    /// <summary>The centre of mass is behind both feet.</summary>
    public bool WalkBackward => _walkB;

    /// <summary>A right step is running.</summary>
    public bool StepRight => _legR.IsStepping;

    /// <summary>A left step is running.</summary>
    public bool StepLeft => _legL.IsStepping;

    /// <summary>Step amplitude: <see cref="BalancedStepHeight"/> while balanced, <see cref="LosingBalanceStepHeight"/>
    /// while losing balance.</summary>
    public float LegsHeight => _legsHeight;

    /// <summary>Last centre of mass (world), updated every frame.</summary>
    public Vector3 CenterOfMass => _com;

    /// <summary>The body that receives the movement impulses (part 0's unless set).</summary>
    public RigidBody? MainBody => _mainBody;

    /// <summary>Strength of the player's drag push.</summary>
    public float IdleForceStrength => _idleForce;

    /// <summary>How long a knock-down lasts, seconds of game time.</summary>
    public float FallDuration => _fallDuration;

    public IReadOnlyList<CharacterPartEntity> JointParts => _jointParts;

    public IReadOnlyList<CharacterPartEntity> RifleParts => _rifleParts;

    /// <summary>The marker moved to the centre of mass every frame.</summary>
    public Transform? ComPoint => _comPoint;

    /// <summary>The settings the fighter asset gave.</summary>
    public RagdollSettings Settings => new()
    {
        YDownVelocity = _yDownVelocity,
        TimeStep = _timeStep,
        FallFactor = _fallFactor,
        SpeedOfRotateToNormal = _speedOfRotateToNormal,
        IdleForce = _idleForce,
        StandUpForce = _standUpForce,
        FallDuration = _fallDuration,
        ForwardYRotation = _forwardYRotation,
        BackwardYRotation = _backwardYRotation,
    };

    /// <summary>
    /// Authors the ragdoll (the fighter asset's fields): the joint parts in role order (at least
    /// <see cref="RolePartCount"/>), the two rifle parts (joint parts 2 and 10, in that order), the
    /// centre-of-mass marker and the numbers. The main body is part 0's unless <paramref name="mainBody"/> is given.
    /// </summary>
    public void Setup(CharacterPartEntity[] jointParts, CharacterPartEntity[] rifleParts, Transform comPoint, in RagdollSettings settings, RigidBody? mainBody = null)
    {
        ArgumentNullException.ThrowIfNull(jointParts);
        ArgumentNullException.ThrowIfNull(rifleParts);
        ArgumentNullException.ThrowIfNull(comPoint);
        if (jointParts.Length < RolePartCount)
        {
            throw new ArgumentException($"A ragdoll needs at least {RolePartCount} joint parts; {jointParts.Length} given.", nameof(jointParts));
        }
        _jointParts = jointParts;
        _rifleParts = rifleParts;
        _comPoint = comPoint;
        _mainBody = mainBody;
        _yDownVelocity = settings.YDownVelocity;
        _timeStep = settings.TimeStep;
        _fallFactor = settings.FallFactor;
        _speedOfRotateToNormal = settings.SpeedOfRotateToNormal;
        _idleForce = settings.IdleForce;
        _standUpForce = settings.StandUpForce;
        _fallDuration = settings.FallDuration;
        _forwardYRotation = settings.ForwardYRotation;
        _backwardYRotation = settings.BackwardYRotation;
    }

    /// <summary>
    /// Brings the ragdoll up: facing forward, forearms kept off the thighs, rest targets of the legs taken,
    /// the current pose saved, and every part kinematic for one frame (while the fighter is placed on the
    /// ground the parts move with it).
    /// </summary>
    public void Initialize()
    {
        IsLookForward = true;
        var world = Runtime.GetModule<PhysicsWorld>();
        IgnorePart(world, SecondRiflePart, UpperLegRight);
        IgnorePart(world, LowerArmLeft, UpperLegLeft);
        _legR.TakeRestTargets(this);
        _legL.TakeRestTargets(this);
        _partSavedInfos = NewSavedInfos(_jointParts.Length);
        _rifleSavedInfos = NewSavedInfos(_rifleParts.Length);
        _mainBody ??= _jointParts[RootPart].Rigidbody;
        _standHeight = _jointParts[RootPart].Transform.Position.Y - Transform.Position.Y;
        _recover ??= Recover;
        _release ??= ReleaseParts;
        SwitchAvailability(false, true);
        _canMoving = false;
        SetKinematic(true);
        _releaseHandle = DelayManager.Instance.ExecuteInOneFrame(_release);
    }

    /// <summary>Cancels a pending recovery and a pending release of the parts.</summary>
    public void Dispose()
    {
        StopHandle(ref _recoveryHandle);
        StopHandle(ref _releaseHandle);
    }

    /// <summary>Lets the legs step from now on.</summary>
    public void StartMatch() => _canMoving = true;

    /// <summary>An impulse on the main body.</summary>
    public void AddForce(Vector3 force)
    {
        NotePush();
        _mainBody?.AddForce(force, ForceMode.Impulse);
    }

    /// <summary>An impulse on <paramref name="body"/>.</summary>
    public void AddForce(RigidBody body, Vector3 force)
    {
        NotePush();
        body.AddForce(force, ForceMode.Impulse);
    }

    /// <summary>The drag push: an impulse on the main body of <paramref name="direction"/> × the idle force.</summary>
    public void IdleForce(Vector3 direction) => AddForce(direction * _idleForce);

    /// <summary>Only while fallen: an impulse on the main body of <paramref name="direction"/> × the stand-up force.</summary>
    public void StandUpForce(Vector3 direction)
    {
        if (_fall)
        {
            AddForce(direction * _standUpForce);
        }
    }

    /// <summary>Every joint part's rigid body kinematic or not.</summary>
    public void SetKinematic(bool isKinematic)
    {
        ForgetPlace();
        for (int i = 0; i < _jointParts.Length; i++)
        {
            if (_jointParts[i].Rigidbody is { } body)
            {
                body.IsKinematic = isKinematic;
            }
        }
    }

    protected override void OnUpdate()
    {
        if (_jointParts.Length < RolePartCount || _comPoint is null)
        {
            return;
        }
        UpdateCenterOfMass();
        if (_isRagdollActive)
        {
            return;
        }
        float step = Time.FixedDeltaTime;
        Balance(step);
        Facing();
        if (!_walkF && !_walkB)
        {
            _legR.Stop();
            _legL.Stop();
            LeanRoot(UprightLean, step);
        }
        if (_mainBody is { } main && !main.IsKinematic)
        {
            var velocity = main.Velocity;
            if (velocity.Y < 0f)
            {
                main.Velocity = velocity with { Y = -_yDownVelocity };
            }
        }
    }

    protected override void OnFixedStep()
    {
        if (_jointParts.Length < RolePartCount)
        {
            return;
        }
        if (_falling)
        {
            WatchFall();
        }
        HoldStance(Time.FixedDeltaTime);
        if (!_canMoving)
        {
            return;
        }
        float dt = Time.FixedDeltaTime;
        HoldLane(dt);
        if (_rising && !Rise(dt))
        {
            Lift(dt);
        }
        StepLegs(dt);
    }

    /// <summary>A joint part's real position: its body's pose from the last physics step, not the drawn one
    /// that an interpolated body shows between steps.</summary>
    private Vector3 PositionOf(int part)
    {
        var entity = _jointParts[part];
        return entity.Rigidbody is { } body ? body.Position : entity.Transform.Position;
    }

    /// <summary>A joint part's real height in its parent's space (its local y).</summary>
    private float LocalHeight(int part)
    {
        var transform = _jointParts[part].Transform;
        if (transform.Parent is not { } parent)
        {
            return PositionOf(part).Y;
        }
        var parentBody = parent.GetComponent<RigidBody>();
        var offset = PositionOf(part) - (parentBody?.Position ?? parent.Position);
        var rotation = parentBody?.Rotation ?? parent.Rotation;
        return Vector3.Transform(offset, Quaternion.Inverse(rotation)).Y / MathF.Max(1e-6f, parent.LossyScale.Y);
    }

    /// <summary>Distance along the fighter's facing from the fighter's origin (m).</summary>
    private float FrameZ(Vector3 world) => Vector3.Dot(world - Transform.Position, _forwardDirection);

    private ConfigurableJoint Joint(int part) => _jointParts[part].ConfigurableJoint
        ?? throw new InvalidOperationException($"Joint part {part} ({_jointParts[part].SceneObject.Name}) has no configurable joint.");

    private static void AddX(ConfigurableJoint joint, float delta)
    {
        var target = joint.TargetRotation;
        target.X += delta;
        joint.TargetRotation = target;
    }

    /// <summary>Normalised linear interpolation with the parameter clamped to [0, 1].</summary>
    private static Quaternion Lerp(Quaternion from, Quaternion to, float t) => Quaternion.Lerp(from, to, Math.Clamp(t, 0f, 1f));

    private void IgnorePart(PhysicsWorld world, int part, int other)
    {
        var others = _jointParts[other].Colliders;
        if (others.Count == 0)
        {
            return;
        }
        var colliders = _jointParts[part].Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            world.IgnoreCollision(colliders[i], others[0]);
        }
    }

    private static void StopHandle(ref Routine? handle)
    {
        if (handle is not null)
        {
            DelayManager.Instance.StopExecuter(handle);
            handle = null;
        }
    }
}
