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
/// </remarks>
public class CharacterRagdollController : Component, IFullInititable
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

    [NonCopied] private float _stepTimeR;
    [NonCopied] private float _stepTimeL;
    [NonCopied] private bool _stepR;
    [NonCopied] private bool _stepL;
    [NonCopied] private bool _walkF;
    [NonCopied] private bool _walkB;
    [NonCopied] private bool _fall;
    [NonCopied] private bool _flagLegR;
    [NonCopied] private bool _flagLegL;
    [NonCopied] private Quaternion _startLegR1;
    [NonCopied] private Quaternion _startLegR2;
    [NonCopied] private Quaternion _startLegL1;
    [NonCopied] private Quaternion _startLegL2;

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
    [NonCopied] private bool _rising;
    [NonCopied] private float _standHeight;
    [NonCopied] private float _uprightTime;
    [NonCopied] private (Vector3 Position, Quaternion Rotation)[] _turnPoses = Array.Empty<(Vector3, Quaternion)>();
    [NonCopied] private bool _falling;
    [NonCopied] private float _fallSpeed;
    [NonCopied] private bool _torsoFreed;
    [NonCopied] private RigidBodyConstraints _torsoConstraints;

    /// <summary>A hit knocked the fighter down: it goes limp for the fall duration (raised on every knock-down,
    /// also one during a knock-down).</summary>
    public event Action<CharacterRagdollController>? KnockedDown;

    /// <summary>A knocked-down fighter's body reached the ground, once per knock-down, with the speed (m/s)
    /// at which it fell onto it: for the body-fall sound and the feel of the impact.</summary>
    public event Action<CharacterRagdollController, float>? Landed;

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

    public bool StepRight => _stepR;

    public bool StepLeft => _stepL;

    /// <summary>Step amplitude: 1 while balanced, 5 while losing balance.</summary>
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
        _startLegR1 = Joint(UpperLegRight).TargetRotation;
        _startLegR2 = Joint(LowerLegRight).TargetRotation;
        _startLegL1 = Joint(UpperLegLeft).TargetRotation;
        _startLegL2 = Joint(LowerLegLeft).TargetRotation;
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
    public void AddForce(Vector3 force) => _mainBody?.AddForce(force, ForceMode.Impulse);

    /// <summary>An impulse on <paramref name="body"/>.</summary>
    public void AddForce(RigidBody body, Vector3 force) => body.AddForce(force, ForceMode.Impulse);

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
        for (int i = 0; i < _jointParts.Length; i++)
        {
            if (_jointParts[i].Rigidbody is { } body)
            {
                body.IsKinematic = isKinematic;
            }
        }
    }

    /// <summary>
    /// With <paramref name="isAvailable"/> false saves every joint part's target rotation and drives; with
    /// true restores them. <paramref name="shouldChangeEnabling"/> records the availability.
    /// </summary>
    public void SwitchAvailability(bool isAvailable, bool shouldChangeEnabling)
    {
        if (shouldChangeEnabling)
        {
            _isEnabled = isAvailable;
        }
        for (int i = 0; i < _jointParts.Length && i < _partSavedInfos.Length; i++)
        {
            var joint = _jointParts[i].ConfigurableJoint;
            if (joint is null)
            {
                continue;
            }
            if (isAvailable)
            {
                _partSavedInfos[i].Restore(joint);
            }
            else
            {
                _partSavedInfos[i].Save(joint);
            }
        }
    }

    /// <summary>Lets the joint parts whose type shares a bit with <paramref name="type"/> report collisions, or not.</summary>
    public void SwitchPartsAvailability(CharacterPartType type, bool isAvailable)
    {
        for (int i = 0; i < _jointParts.Length; i++)
        {
            if ((_jointParts[i].PartType & type) != 0)
            {
                _jointParts[i].CanSendCollisions = isAvailable;
            }
        }
    }

    /// <summary>
    /// Limp (<paramref name="isActive"/> true): every joint part gets the limp drive; with
    /// <paramref name="isStandUp"/> the fighter recovers after the fall duration (a new knock-down restarts
    /// the delay). Not limp: every joint part's saved target and drives return.
    /// </summary>
    public void SetActiveRagdoll(bool isActive, bool isStandUp)
    {
        if (isActive)
        {
            _isRagdollActive = true;
            _rising = false;
            FreeTorso();
            for (int i = 0; i < _jointParts.Length; i++)
            {
                if (_jointParts[i].ConfigurableJoint is { } joint)
                {
                    joint.AngularXDrive = s_killedDrive;
                    joint.AngularYZDrive = s_killedDrive;
                }
            }
            if (isStandUp)
            {
                _falling = true;
                _fallSpeed = 0f;
                KnockedDown?.Invoke(this);
                StopHandle(ref _recoveryHandle);
                _recover ??= Recover;
                _recoveryHandle = DelayManager.Instance.ExecuteInTime(_fallDuration, _recover);
            }
            return;
        }
        _isRagdollActive = false;
        SwitchAvailability(true, false);
        // A fall tips the torso over; it rises on its own drives until it stands upright again.
        _rising = _torsoFreed && !_isKilled;
        _uprightTime = 0f;
    }

    /// <summary>Lets the torso tip over (it stands with its tilt locked): the body falls instead of sitting.</summary>
    private void FreeTorso()
    {
        if (_torsoFreed || _jointParts.Length <= TorsoPart || _jointParts[TorsoPart].Rigidbody is not { } torso)
        {
            return;
        }
        _torsoConstraints = torso.Constraints;
        _torsoFreed = true;
        torso.Constraints = RigidBodyConstraints.None;
    }

    /// <summary>While the fighter rises after a fall, every physics step: once the torso is upright and the
    /// root back near its standing height (or upright for a moment, a crouch the legs straighten from by
    /// themselves), the torso's tilt is locked as before, squared to the vertical so no lean stays behind.
    /// Answers whether the rise ended.</summary>
    private bool Rise(float dt)
    {
        var torso = _jointParts[TorsoPart];
        var rotation = torso.Rigidbody?.Rotation ?? torso.Transform.Rotation;
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        if (up.Y < MathF.Cos(RiseEndTilt))
        {
            _uprightTime = 0f;
            return false;
        }
        _uprightTime += dt;
        if (PositionOf(RootPart).Y - Transform.Position.Y < _standHeight - 0.08f && _uprightTime < RiseSettleTime)
        {
            return false;
        }
        _rising = false;
        _torsoFreed = false;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        float yaw = MathF.Atan2(forward.X, forward.Z);
        torso.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        if (torso.Rigidbody is { } body)
        {
            body.AngularVelocity = body.AngularVelocity with { X = 0f, Z = 0f };
            body.Constraints = _torsoConstraints;
        }
        return true;
    }

    /// <summary>Height (m) above the fighter's ground at which a falling torso or root part has landed: a
    /// body lying on the floor holds them lower than this.</summary>
    private const float LandedHeight = 0.3f;

    /// <summary>While a knocked-down body falls: notes its fastest fall and tells once when the torso or the
    /// root part reaches the ground.</summary>
    private void WatchFall()
    {
        float ground = Transform.Position.Y;
        float lowest = float.MaxValue;
        foreach (int part in s_fallParts)
        {
            if (_jointParts[part].Rigidbody is not { } body)
            {
                continue;
            }
            _fallSpeed = MathF.Max(_fallSpeed, -body.Velocity.Y);
            lowest = MathF.Min(lowest, body.Position.Y - ground);
        }
        if (lowest > LandedHeight * MathF.Max(1e-3f, Transform.LossyScale.Y))
        {
            if (!_isRagdollActive)
            {
                // Got up (or was put back) without ever lying down.
                _falling = false;
            }
            return;
        }
        _falling = false;
        Landed?.Invoke(this, _fallSpeed);
    }

    private static readonly int[] s_fallParts = { RootPart, TorsoPart };

    // Upward speed (m/s) asked per metre the root part is below its standing height, its cap, and how fast
    // the root's vertical speed is eased toward it (per second).
    private const float RiseRate = 4f;
    private const float RiseSpeed = 1.4f;
    private const float RiseEasing = 20f;

    /// <summary>
    /// Helps a fallen fighter up, as its legs and back would: the root part is lifted toward its standing
    /// height and the torso turned upright while the legs' drives fold them back under it.
    /// </summary>
    private void Lift(float dt)
    {
        if (_mainBody is not { } main || main.IsKinematic)
        {
            return;
        }
        float height = PositionOf(RootPart).Y - Transform.Position.Y;
        float wanted = Math.Clamp((_standHeight - height) * RiseRate, 0f, RiseSpeed);
        float easing = Math.Min(1f, RiseEasing * dt);
        // The root and the torso carry the body: both rise together, so the joint between them passes
        // none of the lift back down into the limbs still lying on the floor.
        EaseRise(main, wanted, easing);
        if (_jointParts[TorsoPart].Rigidbody is { } core && !ReferenceEquals(core, main))
        {
            EaseRise(core, wanted, easing);
        }

        // The torso turns upright at a steady pace whatever load the limbs put on it; its turn about the
        // vertical is left to the facing drives.
        var torso = _jointParts[TorsoPart];
        if (torso.Rigidbody is not { } torsoBody)
        {
            return;
        }
        var rotation = torsoBody.Rotation;
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var axis = Vector3.Cross(up, Vector3.UnitY);
        float sin = axis.Length();
        if (sin < 1e-5f)
        {
            return;
        }
        float angle = MathF.Atan2(sin, up.Y);
        float turn = MathF.Min(angle, RiseTurnSpeed * dt);
        torso.Transform.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(axis / sin, turn) * rotation);
        var spin = torsoBody.AngularVelocity;
        torsoBody.AngularVelocity = new Vector3(0f, spin.Y, 0f);
    }

    // Tilting speed (rad/s) of a rising torso.
    private const float RiseTurnSpeed = 2.5f;

    private static void EaseRise(RigidBody body, float wanted, float easing)
    {
        var velocity = body.Velocity;
        body.Velocity = velocity with { Y = velocity.Y + (wanted - velocity.Y) * easing };
    }



    /// <summary>Seconds a rising fighter stays upright before it stands even in a crouch.</summary>
    private const float RiseSettleTime = 0.4f;

    /// <summary>Tilt (radians) under which a rising torso counts as upright.</summary>
    private const float RiseEndTilt = 8f * MathF.PI / 180f;

    /// <summary>
    /// The damage reaction: a hit whose effective push (<c>Force</c> × <c>ForceMultiplier</c>) reaches the
    /// level's minimum force knocks the fighter down for the fall duration.
    /// </summary>
    public void OnDamage(float effectiveForce, float minForce)
    {
        if (effectiveForce >= minForce)
        {
            SetActiveRagdoll(true, true);
        }
    }

    /// <summary>
    /// Puts a fighter that left the arena back on <paramref name="mark"/>: the whole body, in the pose it is
    /// in, is moved so its root part hangs at its standing height over the mark, and stopped. It goes limp
    /// for the fall duration (or stays limp), drops onto the mark and gets up there.
    /// </summary>
    public void BringBack(Vector3 mark)
    {
        if (_jointParts.Length < RolePartCount || _isKilled)
        {
            return;
        }
        var offset = mark + new Vector3(0f, _standHeight, 0f) - PositionOf(RootPart);
        var root = _jointParts[RootPart].Transform;
        for (int i = 0; i < _jointParts.Length; i++)
        {
            var t = _jointParts[i].Transform;
            // The torso hangs under the root part's transform and moves with it.
            if (i == RootPart || t.Parent != root)
            {
                t.Position += offset;
            }
            if (_jointParts[i].Rigidbody is { } body)
            {
                body.Velocity = Vector3.Zero;
                body.AngularVelocity = Vector3.Zero;
            }
        }
        if (!_isRagdollActive)
        {
            SetActiveRagdoll(true, true);
        }
    }

    /// <summary>Limp for good: the torso's rigid-body constraints are freed and this component stops, so no
    /// per-frame or per-step work runs again.</summary>
    public void Kill()
    {
        _isKilled = true;
        if (_jointParts.Length > TorsoPart && _jointParts[TorsoPart].Rigidbody is { } torso)
        {
            torso.Constraints = RigidBodyConstraints.None;
        }
        SetActiveRagdoll(true, false);
        Enabled = false;
    }

    /// <summary>Takes (true) or gives up (false) the rifle pose of the two rifle parts.</summary>
    public void SwitchRifleActivity(bool isRifle)
    {
        for (int i = 0; i < _rifleParts.Length && i < _rifleSavedInfos.Length; i++)
        {
            var joint = _rifleParts[i].ConfigurableJoint;
            if (joint is null)
            {
                continue;
            }
            if (isRifle)
            {
                _rifleSavedInfos[i].Save(joint);
            }
            else
            {
                _rifleSavedInfos[i].Restore(joint);
            }
        }
        if (!isRifle || _rifleParts.Length < 2)
        {
            return;
        }
        Pose(_rifleParts[0].ConfigurableJoint, 0.5f);
        Pose(_rifleParts[1].ConfigurableJoint, 0.2f);
        SaveInto(RiflePart, _rifleParts[0].ConfigurableJoint);
        SaveInto(SecondRiflePart, _rifleParts[1].ConfigurableJoint);

        static void Pose(ConfigurableJoint? joint, float x)
        {
            if (joint is null)
            {
                return;
            }
            joint.TargetRotation = QuaternionUtils.SetX(joint.TargetRotation, x);
            joint.AngularXDrive = s_spring100;
            joint.AngularYZDrive = s_spring100;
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
            _flagLegR = false;
            _flagLegL = false;
            _stepTimeR = 0f;
            _stepTimeL = 0f;
            _stepR = false;
            _stepL = false;
            LeanRoot(0f, step);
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
        float h = _legsHeight;
        float r = FrameZ(PositionOf(FootRight));
        float l = FrameZ(PositionOf(FootLeft));
        if (_walkF)
        {
            if (r < l && !_stepL && !_flagLegR)
            {
                StartStep(right: true);
            }
            if (r > l && !_stepR && !_flagLegL)
            {
                StartStep(right: false);
            }
        }
        else if (_walkB)
        {
            if (r > l && !_stepL && !_flagLegR)
            {
                StartStep(right: true);
            }
            if (r < l && !_stepR && !_flagLegL)
            {
                StartStep(right: false);
            }
        }

        var upperR = Joint(UpperLegRight);
        var lowerR = Joint(LowerLegRight);
        var upperL = Joint(UpperLegLeft);
        var lowerL = Joint(LowerLegLeft);
        if (_stepR)
        {
            _stepTimeR += dt;
            if (_walkF)
            {
                AddX(upperR, 0.07f * h);
                AddX(lowerR, -0.08f * h);
                AddX(upperL, -0.01f * h);
            }
            else if (_walkB)
            {
                AddX(lowerR, -0.12f * h);
                AddX(upperL, 0.01f * h);
            }
            if (_stepTimeR > _timeStep)
            {
                _stepTimeR = 0f;
                _stepR = false;
                if (_walkF || _walkB)
                {
                    _stepL = true;
                }
            }
        }
        else
        {
            upperR.TargetRotation = Lerp(upperR.TargetRotation, _startLegR1, 8f * dt);
            lowerR.TargetRotation = Lerp(lowerR.TargetRotation, _startLegR2, 17f * dt);
        }

        if (_stepL)
        {
            _stepTimeL += dt;
            if (_walkF)
            {
                AddX(upperL, 0.07f * h);
                AddX(lowerL, -0.08f * h);
                AddX(upperR, -0.01f * h);
            }
            else if (_walkB)
            {
                AddX(lowerL, -0.12f * h);
                AddX(upperR, 0.01f * h);
            }
            if (_stepTimeL > _timeStep)
            {
                _stepTimeL = 0f;
                _stepL = false;
                if (_walkF || _walkB)
                {
                    _stepR = true;
                }
            }
        }
        else
        {
            upperL.TargetRotation = Lerp(upperL.TargetRotation, _startLegL1, 8f * dt);
            lowerL.TargetRotation = Lerp(lowerL.TargetRotation, _startLegL2, 17f * dt);
        }
    }

    private void StartStep(bool right)
    {
        if (right)
        {
            _stepR = true;
        }
        else
        {
            _stepL = true;
        }
        _flagLegR = true;
        _flagLegL = true;
    }

    private void UpdateCenterOfMass()
    {
        var sum = Vector3.Zero;
        float mass = 0f;
        for (int i = 0; i < RolePartCount; i++)
        {
            var part = _jointParts[i];
            float m = part.Rigidbody?.Mass ?? 0f;
            sum += PositionOf(i) * m;
            mass += m;
        }
        if (mass > 0f)
        {
            _com = sum / mass;
            _comPoint!.Position = _com;
        }
    }

    private void Balance(float step)
    {
        float c = FrameZ(_com);
        float r = FrameZ(PositionOf(FootRight));
        float l = FrameZ(PositionOf(FootLeft));
        float f = _fallFactor;
        _walkB = c < r && c < l;
        if (_walkB)
        {
            LeanRoot(-0.1f, step);
        }
        _walkF = c > r && c > l;
        if (_walkF)
        {
            LeanRoot(0f, step);
        }
        bool lost = (c > r + f && c > l + f) || (c < r - (f + 0.2f) && c < l - (f + 0.2f));
        var torso = Joint(TorsoPart);
        if (_rising)
        {
            // The torso's standing drives lift it back up; slack drives would leave it lying.
            torso.AngularXDrive = s_spring1000;
            torso.AngularYZDrive = s_spring300;
            _legsHeight = lost ? 5f : 1f;
        }
        else if (lost)
        {
            torso.AngularXDrive = s_spring0;
            torso.AngularYZDrive = s_spring0;
            _legsHeight = 5f;
        }
        else
        {
            torso.AngularXDrive = s_spring1000;
            torso.AngularYZDrive = s_spring300;
            _legsHeight = 1f;
        }
        _fall = LocalHeight(TorsoPart) >= LocalHeight(RootPart) - 0.2f;
        if (_fall)
        {
            if (!_rising)
            {
                torso.AngularXDrive = s_spring0;
                torso.AngularYZDrive = s_spring0;
            }
            StandUp(step);
        }
    }

    private void StandUp(float step)
    {
        var arm = Joint(StandUpPart);
        if (_walkF)
        {
            arm.AngularXDrive = s_spring320;
            arm.AngularYZDrive = s_spring320;
            LeanRoot(-0.1f, step);
            if (arm.TargetRotation.X < 1.7f)
            {
                AddX(arm, 0.07f);
            }
        }
        if (_walkB)
        {
            arm.AngularXDrive = s_spring320;
            arm.AngularYZDrive = s_spring320;
            if (arm.TargetRotation.X > -1.7f)
            {
                AddX(arm, -0.09f);
            }
        }
    }

    private void Facing()
    {
        if (LookTarget is { } target && !target.IsDestroyed)
        {
            var d = target.Position - PositionOf(RootPart);
            d.Y = 0f;
            IsLookForward = Vector3.Dot(d, Vector3.UnitZ) > 0f;
        }
        var torso = Joint(TorsoPart);
        torso.TargetRotation = QuaternionUtils.SetY(torso.TargetRotation, _isLookForward ? _forwardYRotation : _backwardYRotation);
    }

    private void LeanRoot(float x, float step)
    {
        var joint = Joint(RootPart);
        var current = joint.TargetRotation;
        joint.TargetRotation = Lerp(current, QuaternionUtils.SetX(current, x), _speedOfRotateToNormal * step);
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

    // Sideways speed (m/s) asked per metre off the lane, its cap, and how fast the body's sideways speed
    // is eased toward it (per second).
    private const float LaneReturnRate = 1.5f;
    private const float LaneReturnSpeed = 1.5f;
    private const float LaneEasing = 8f;

    /// <summary>
    /// Eases the main body back onto the fight line: the line through the fighter's origin along its facing.
    /// Balance, steps and pushes all work along that line, so nothing else stops glancing hits and
    /// collisions from walking the two fighters sideways past each other until they are out of reach.
    /// </summary>
    private void HoldLane(float dt)
    {
        if (_mainBody is not { } main || main.IsKinematic)
        {
            return;
        }
        var side = Vector3.Cross(Vector3.UnitY, _forwardDirection);
        if (side.LengthSquared() < 1e-6f)
        {
            return;
        }
        side = Vector3.Normalize(side);
        float offset = Vector3.Dot(main.Position - Transform.Position, side);
        var velocity = main.Velocity;
        float sideways = Vector3.Dot(velocity, side);
        float wanted = Math.Clamp(-offset * LaneReturnRate, -LaneReturnSpeed, LaneReturnSpeed);
        float eased = sideways + (wanted - sideways) * Math.Min(1f, LaneEasing * dt);
        main.Velocity = velocity + side * (eased - sideways);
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

    private void SaveInto(int part, ConfigurableJoint? joint)
    {
        if (joint is not null && part < _partSavedInfos.Length)
        {
            _partSavedInfos[part].Save(joint);
        }
    }

    private static AprPartSavedInfo[] NewSavedInfos(int count)
    {
        var infos = new AprPartSavedInfo[count];
        for (int i = 0; i < count; i++)
        {
            infos[i] = new AprPartSavedInfo();
        }
        return infos;
    }

    private void Recover()
    {
        _recoveryHandle = null;
        SetActiveRagdoll(false, false);
    }

    private void ReleaseParts()
    {
        _releaseHandle = null;
        if (MustTurnToOpponent() && !Joint(TorsoPart).HasRestPose)
        {
            // No physics step has run since the body was made: the joints take their rest poses in the
            // first one, and the body may be turned (below) only after that.
            _releaseHandle = DelayManager.Instance.ExecuteInOneFrame(_release!);
            return;
        }
        FaceOpponentAtOnce();
        SetKinematic(false);
    }

    /// <summary>The opponent stands behind the way the torso faces.</summary>
    private bool MustTurnToOpponent()
    {
        if (LookTarget is not { } target || target.IsDestroyed || _isKilled)
        {
            return false;
        }
        var d = target.Position - _jointParts[RootPart].Transform.Position;
        d.Y = 0f;
        bool forward = Vector3.Dot(d, Vector3.UnitZ) > 0f;
        bool bodyForward = Vector3.Transform(Vector3.UnitZ, _jointParts[TorsoPart].Transform.Rotation).Z > 0f;
        return forward != bodyForward;
    }

    /// <summary>
    /// A body built facing world forward whose opponent stands behind it is turned half round as a whole
    /// before it is let go, so it starts out facing the opponent: turning there on its own drives would
    /// twist its planted feet and shove it half a metre off its mark. Its joints' rest poses were taken
    /// facing forward, so the turned torso stands exactly at its backward facing.
    /// </summary>
    private void FaceOpponentAtOnce()
    {
        if (!MustTurnToOpponent())
        {
            return;
        }
        var pivot = _jointParts[RootPart].Transform.Position;
        bool forward = !(Vector3.Transform(Vector3.UnitZ, _jointParts[TorsoPart].Transform.Rotation).Z > 0f);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        int count = _jointParts.Length;
        if (_turnPoses.Length < count)
        {
            _turnPoses = new (Vector3, Quaternion)[count];
        }
        for (int i = 0; i < count; i++)
        {
            var t = _jointParts[i].Transform;
            _turnPoses[i] = (pivot + Vector3.Transform(t.Position - pivot, turn), Quaternion.Normalize(turn * t.Rotation));
        }
        // Parents first: the torso hangs under the root part's transform.
        for (int i = 0; i < count; i++)
        {
            _jointParts[i].Transform.SetPositionAndRotation(_turnPoses[i].Position, _turnPoses[i].Rotation);
        }
        IsLookForward = forward;
        var torso = Joint(TorsoPart);
        torso.TargetRotation = QuaternionUtils.SetY(torso.TargetRotation, _isLookForward ? _forwardYRotation : _backwardYRotation);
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
