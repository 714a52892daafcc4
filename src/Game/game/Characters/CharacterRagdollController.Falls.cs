using System.Numerics;
using Engine;
using Engine.Physics;
using Ostrivan.Core;

namespace Ostrivan.Game;

public partial class CharacterRagdollController
{
    [NonCopied] private bool _rising;
    // Height of the root part above the fighter's origin when it was brought up: the height a rise lifts to.
    [NonCopied] private float _standHeight;
    [NonCopied] private float _uprightTime;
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

    /// <summary>Height (m) above the fighter's ground at which a falling torso or root part has landed: a
    /// body lying on the floor holds them lower than this.</summary>
    private const float LandedHeight = 0.3f;

    private static readonly int[] s_fallParts = { RootPart, TorsoPart };

    // Upward speed (m/s) asked per metre the root part is below its standing height, its cap, and how fast
    // the root's vertical speed is eased toward it (per second).
    private const float RiseRate = 4f;
    private const float RiseSpeed = 1.4f;
    private const float RiseEasing = 20f;

    // Tilting speed (rad/s) of a rising torso.
    private const float RiseTurnSpeed = 2.5f;

    /// <summary>A rising fighter stands once its root is at most this far (m) under its standing height.</summary>
    private const float RiseEndDepth = 0.08f;

    /// <summary>Seconds a rising fighter stays upright before it stands even in a crouch.</summary>
    private const float RiseSettleTime = 0.4f;

    /// <summary>Tilt (radians) under which a rising torso counts as upright.</summary>
    private const float RiseEndTilt = 8f * MathF.PI / 180f;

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
        if (PositionOf(RootPart).Y - Transform.Position.Y < _standHeight - RiseEndDepth && _uprightTime < RiseSettleTime)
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

    private static void EaseRise(RigidBody body, float wanted, float easing)
    {
        var velocity = body.Velocity;
        body.Velocity = velocity with { Y = velocity.Y + (wanted - velocity.Y) * easing };
    }

    /// <summary>
    /// The damage reaction: a hit whose effective push (<c>Force</c> × <c>ForceMultiplier</c>) reaches the
    /// level's minimum force knocks the fighter down for the fall duration.
    /// </summary>
    public void OnDamage(float effectiveForce, float minForce)
    {
        ForgetPlace();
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

    private void Recover()
    {
        _recoveryHandle = null;
        SetActiveRagdoll(false, false);
    }
}
