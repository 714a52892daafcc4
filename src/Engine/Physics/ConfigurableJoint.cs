using System.Numerics;
using Jitter2;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

/// <summary>
/// A ball joint at <see cref="Anchor"/> (or, with <see cref="LinearMotion"/> free, no linear hold at all) with
/// optional angular limits and two angular drives that pull the body toward <see cref="TargetRotation"/>:
/// <see cref="AngularXDrive"/> about the joint's X axis (<see cref="Axis"/>) and <see cref="AngularYZDrive"/>
/// about the other two. The rest pose (target identity) is the relative pose of the two bodies when the joint
/// first entered the world. Drives are soft constraints solved with the contacts, so stiff springs stay stable
/// at long steps. A drive about X weaker than the Y/Z drive acts on X with the Y/Z drive's strength.
/// <para>
/// Cost of the setters: <see cref="TargetRotation"/>, <see cref="AngularXDrive"/> and
/// <see cref="AngularYZDrive"/> only mark the drives for an update before the next step; they are meant to be
/// written every frame. Everything else (<see cref="Joint.ConnectedBody"/>, <see cref="Anchor"/>,
/// <see cref="Axis"/>, <see cref="SecondaryAxis"/>, <see cref="LinearMotion"/>, the three angular motions
/// and the four angular limits) tears the joint's constraints down and builds them anew before the next
/// step, which also drops their warm start: set those once when the body is built, never per frame.
/// </para>
/// </summary>
public sealed class ConfigurableJoint : Joint
{
    private Vector3 _anchor;
    private JointMotion _linearMotion = JointMotion.Locked;
    private Vector3 _axis = Vector3.UnitX;
    private Vector3 _secondaryAxis = Vector3.UnitY;
    private JointMotion _angularXMotion = JointMotion.Free;
    private JointMotion _angularYMotion = JointMotion.Free;
    private JointMotion _angularZMotion = JointMotion.Free;
    private float _lowAngularXLimit = -45f;
    private float _highAngularXLimit = 45f;
    private float _angularYLimit = 45f;
    private float _angularZLimit = 45f;
    private Quaternion _targetRotation = Quaternion.Identity;
    private JointDrive _angularXDrive = JointDrive.None;
    private JointDrive _angularYZDrive = JointDrive.None;

    // The rest pose travels with a copy, so a copy of a fallen body still stands up to the original pose.
    private bool _restCaptured;
    private Quaternion _rest = Quaternion.Identity;

    [NonCopied] private float _twistZero;
    [NonCopied] private bool _driveDirty = true;
    [NonCopied] private BallSocket? _socket;
    [NonCopied] private AngularServo? _servo;
    [NonCopied] private TwistServo? _twist;
    [NonCopied] private TwistAngle? _twistLimit;
    [NonCopied] private EllipticalConeLimit? _swingLimit;

    private protected override void ForgetConstraints()
    {
        _socket = null;
        _servo = null;
        _twist = null;
        _twistLimit = null;
        _swingLimit = null;
        _driveDirty = true;
    }

    /// <summary>True once the joint has entered the world and taken its rest pose (the two bodies' relative
    /// pose then), which its target rotations are measured from.</summary>
    public bool HasRestPose => _restCaptured;

    /// <summary>Joint point in the object's local space (default the object's origin). Rebuilds the joint.</summary>
    public Vector3 Anchor
    {
        get => _anchor;
        set { _anchor = value; Rebuild(); }
    }

    /// <summary>
    /// Whether the anchor holds the two bodies together (<see cref="JointMotion.Locked"/>, the default) or
    /// leaves their relative position free (<see cref="JointMotion.Free"/>), so only the angular limits and
    /// drives act: a body held upright against the world while it moves freely. Limited acts as locked.
    /// Rebuilds the joint.
    /// </summary>
    public JointMotion LinearMotion
    {
        get => _linearMotion;
        set { _linearMotion = value; Rebuild(); }
    }

    /// <summary>The joint's X axis in the object's local space (default +X). Rebuilds the joint.</summary>
    public Vector3 Axis
    {
        get => _axis;
        set { _axis = value; Rebuild(); }
    }

    /// <summary>The joint's Y axis in the object's local space (default +Y); made perpendicular to <see cref="Axis"/>.
    /// Rebuilds the joint.</summary>
    public Vector3 SecondaryAxis
    {
        get => _secondaryAxis;
        set { _secondaryAxis = value; Rebuild(); }
    }

    /// <summary>Rotation about X: free (default), limited or locked. Rebuilds the joint.</summary>
    public JointMotion AngularXMotion
    {
        get => _angularXMotion;
        set { _angularXMotion = value; Rebuild(); }
    }

    /// <summary>Swing about Y: free (default), limited or locked. Rebuilds the joint.</summary>
    public JointMotion AngularYMotion
    {
        get => _angularYMotion;
        set { _angularYMotion = value; Rebuild(); }
    }

    /// <summary>Swing about Z: free (default), limited or locked. Rebuilds the joint.</summary>
    public JointMotion AngularZMotion
    {
        get => _angularZMotion;
        set { _angularZMotion = value; Rebuild(); }
    }

    /// <summary>Lower limit of the rotation about X in degrees (default −45), used when X is limited. Rebuilds the joint.</summary>
    public float LowAngularXLimit
    {
        get => _lowAngularXLimit;
        set { _lowAngularXLimit = Math.Clamp(value, -179f, 179f); Rebuild(); }
    }

    /// <summary>Upper limit of the rotation about X in degrees (default 45), used when X is limited. Rebuilds the joint.</summary>
    public float HighAngularXLimit
    {
        get => _highAngularXLimit;
        set { _highAngularXLimit = Math.Clamp(value, -179f, 179f); Rebuild(); }
    }

    /// <summary>Largest swing about Y in degrees (default 45), used when Y is limited. Rebuilds the joint.</summary>
    public float AngularYLimit
    {
        get => _angularYLimit;
        set { _angularYLimit = Math.Clamp(value, 0f, 179f); Rebuild(); }
    }

    /// <summary>Largest swing about Z in degrees (default 45), used when Z is limited. Rebuilds the joint.</summary>
    public float AngularZLimit
    {
        get => _angularZLimit;
        set { _angularZLimit = Math.Clamp(value, 0f, 179f); Rebuild(); }
    }

    /// <summary>
    /// The rotation the drives pull toward, relative to the rest pose and in the joint's axes. Kept exactly as
    /// written, even when its components leave the unit range; the drives use its normalised form (a zero
    /// or broken value counts as identity; a non-finite one throws where
    /// <see cref="PhysicsWorld.ThrowsOnNonFiniteValues"/> is on). Cheap: may be written every frame.
    /// </summary>
    public Quaternion TargetRotation
    {
        get => _targetRotation;
        set
        {
            if (!PhysicsWorld.IsFinite(value))
            {
                Reject("The target rotation", value.ToString());
            }
            _targetRotation = value;
            _driveDirty = true;
        }
    }

    /// <summary>The spring about the joint's X axis (default none). Cheap: may be written every frame. A drive
    /// with a non-finite spring or damper (or a NaN limit) is dropped and the previous one kept.</summary>
    public JointDrive AngularXDrive
    {
        get => _angularXDrive;
        set => SetDrive(ref _angularXDrive, value, "The X drive");
    }

    /// <summary>The spring about the joint's Y and Z axes (default none). Cheap: may be written every frame. A
    /// non-finite drive is dropped as for <see cref="AngularXDrive"/>.</summary>
    public JointDrive AngularYZDrive
    {
        get => _angularYZDrive;
        set => SetDrive(ref _angularYZDrive, value, "The Y and Z drive");
    }

    private void SetDrive(ref JointDrive drive, JointDrive value, string what)
    {
        if (!PhysicsWorld.IsFinite(value))
        {
            Reject(what, value.ToString());
            return;
        }
        drive = value;
        _driveDirty = true;
    }

    private void Reject(string what, string value) =>
        World.RejectNonFinite(what, value, "joint \"" + SceneObject.Name + "\"");

    private void Rebuild()
    {
        if (Registered)
        {
            World.RebuildSoon(this);
        }
    }

    /// <summary>Rotation from joint axes to the body's local axes.</summary>
    private Quaternion JointFrame()
    {
        var x = _axis.LengthSquared() > 1e-12f ? Vector3.Normalize(_axis) : Vector3.UnitX;
        var z = Vector3.Cross(x, _secondaryAxis);
        if (z.LengthSquared() < 1e-12f)
        {
            z = Vector3.Cross(x, MathF.Abs(x.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitZ);
        }
        z = Vector3.Normalize(z);
        var y = Vector3.Cross(z, x);
        var m = new Matrix4x4(x.X, x.Y, x.Z, 0f, y.X, y.Y, y.Z, 0f, z.X, z.Y, z.Z, 0f, 0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    internal static Quaternion Normalised(Quaternion q)
    {
        float lengthSquared = q.LengthSquared();
        if (!(lengthSquared > 1e-12f) || !float.IsFinite(lengthSquared))
        {
            return Quaternion.Identity;
        }
        return Quaternion.Multiply(q, 1f / MathF.Sqrt(lengthSquared));
    }

    private static float TwistAngleOf(Quaternion q)
    {
        if (q.W < 0f)
        {
            q = Quaternion.Negate(q);
        }
        return WrapPi(2f * MathF.Atan2(q.X, q.W));
    }

    private static float WrapPi(float a)
    {
        while (a > MathF.PI) a -= 2f * MathF.PI;
        while (a < -MathF.PI) a += 2f * MathF.PI;
        return a;
    }

    internal override void Build(World world, JBody body1, JBody body2)
    {
        var q1 = body1.Orientation.ToQ();
        var q2 = body2.Orientation.ToQ();
        var relative = Quaternion.Normalize(Quaternion.Inverse(q1) * q2);
        if (!_restCaptured)
        {
            _rest = relative;
            _restCaptured = true;
        }
        var frame = JointFrame();
        var frameInverse = Quaternion.Inverse(frame);
        var deviation = frameInverse * Quaternion.Inverse(_rest) * relative * frame;
        _twistZero = TwistAngleOf(deviation);

        var jointX = Vector3.Transform(Vector3.UnitX, frame);
        var jointY = Vector3.Transform(Vector3.UnitY, frame);
        var axis1 = Vector3.Transform(jointX, q1 * _rest).ToJ();
        var axis2 = Vector3.Transform(jointX, q2).ToJ();

        if (_linearMotion != JointMotion.Free)
        {
            var anchor = body2.Position.ToV() + Vector3.Transform(_anchor * Transform.LossyScale, q2);
            _socket = world.CreateConstraint<BallSocket>(body1, body2);
            _socket.Initialize(anchor.ToJ());
        }

        _servo = world.CreateConstraint<AngularServo>(body1, body2);
        _servo.Initialize(JQuaternion.Normalize(TargetRelative(frame).ToJ()));
        _twist = world.CreateConstraint<TwistServo>(body1, body2);
        _twist.Initialize(axis1, axis2, JAngle.FromRadian(0f));

        if (_angularXMotion != JointMotion.Free)
        {
            _twistLimit = world.CreateConstraint<TwistAngle>(body1, body2);
            if (_angularXMotion == JointMotion.Locked)
            {
                _twistLimit.Initialize(axis1, axis2);
            }
            else
            {
                _twistLimit.Initialize(axis1, axis2, AngularLimit.FromDegree(MathF.Min(_lowAngularXLimit, _highAngularXLimit), MathF.Max(_lowAngularXLimit, _highAngularXLimit)));
            }
        }
        if (_angularYMotion != JointMotion.Free || _angularZMotion != JointMotion.Free)
        {
            _swingLimit = world.CreateConstraint<EllipticalConeLimit>(body1, body2);
            var reference = Vector3.Transform(jointY, q1 * _rest).ToJ();
            // Tilting the X axis toward Y turns about Z, toward Z about Y.
            _swingLimit.Initialize(axis1, axis2, reference, SwingLimit(_angularZMotion, _angularZLimit), SwingLimit(_angularYMotion, _angularYLimit));
        }
        _driveDirty = true;
    }

    private static AngularLimit SwingLimit(JointMotion motion, float degrees) => motion switch
    {
        // The library cannot pin a swing at exactly zero; half a degree is locked for any ragdoll.
        JointMotion.Locked => AngularLimit.FromDegree(0f, 0.5f),
        JointMotion.Limited => AngularLimit.FromDegree(0f, Math.Clamp(degrees, 0.5f, 179f)),
        _ => AngularLimit.FromDegree(0f, 179f),
    };

    private Quaternion TargetRelative(Quaternion frame)
    {
        var target = Normalised(_targetRotation);
        return Quaternion.Normalize(_rest * frame * target * Quaternion.Inverse(frame));
    }

    internal override void UpdateDrives(float step, float substep, bool substepChanged)
    {
        if (!_driveDirty && !substepChanged)
        {
            return;
        }
        _driveDirty = false;
        var servo = _servo!;
        var twist = _twist!;
        var yz = _angularYZDrive;
        var x = _angularXDrive;
        if (yz.IsActive)
        {
            Map(yz.PositionSpring, yz.PositionDamper, step, substep, ServoErrorScale, out float softness, out float bias);
            servo.Softness = softness;
            servo.Bias = bias;
            servo.MaximumTorque = yz.MaximumForce;
            servo.TargetRelativeOrientation = JQuaternion.Normalize(TargetRelative(JointFrame()).ToJ());
            servo.IsEnabled = true;
        }
        else
        {
            servo.IsEnabled = false;
        }
        float extraSpring = MathF.Max(0f, x.PositionSpring - (yz.IsActive ? yz.PositionSpring : 0f));
        float extraDamper = MathF.Max(0f, x.PositionDamper - (yz.IsActive ? yz.PositionDamper : 0f));
        if (x.IsActive && (extraSpring > 0f || extraDamper > 0f))
        {
            Map(extraSpring, extraDamper, step, substep, TwistErrorScale, out float softness, out float bias);
            twist.Softness = softness;
            twist.Bias = bias;
            twist.MaximumTorque = x.MaximumForce;
            twist.TargetAngle = JAngle.FromRadian(WrapPi(TwistAngleOf(Normalised(_targetRotation)) - _twistZero));
            twist.IsEnabled = true;
        }
        else
        {
            twist.IsEnabled = false;
        }
    }

    /// <summary>The orientation servo measures its error as a quaternion's vector part, half the angle.</summary>
    internal const float ServoErrorScale = 2f;

    /// <summary>The twist servo measures its error as the angle itself.</summary>
    internal const float TwistErrorScale = 1f;

    /// <summary>
    /// Spring k (N·m/rad) and damper c (N·m·s/rad) as an implicit spring over a sub-step h: the constraint's
    /// compliance is 1 / (h k + c), and the error correction matches the spring force k × angle. The library
    /// scales the correction by the whole step H and the compliance by the sub-step, and the servo's error is
    /// <paramref name="errorScale"/> times smaller than the angle, hence bias = errorScale × H k / (h k + c).
    /// </summary>
    internal static void Map(float spring, float damper, float step, float substep, float errorScale, out float softness, out float bias)
    {
        float k = MathF.Max(0f, spring);
        float c = MathF.Max(0f, damper);
        float denominator = substep * k + c;
        if (!(denominator > 0f))
        {
            softness = float.MaxValue;
            bias = 0f;
            return;
        }
        softness = 1f / denominator;
        bias = errorScale * step * k / denominator;
    }

    internal override void RemoveConstraints(World world)
    {
        Remove(world, _socket);
        Remove(world, _servo);
        Remove(world, _twist);
        Remove(world, _twistLimit);
        Remove(world, _swingLimit);
        _socket = null;
        _servo = null;
        _twist = null;
        _twistLimit = null;
        _swingLimit = null;
    }

    internal override bool ConstraintsValid => Valid(_socket) && Valid(_servo) && Valid(_twist) && Valid(_twistLimit) && Valid(_swingLimit);
}
