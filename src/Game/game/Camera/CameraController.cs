using System.Numerics;
using Ostrivan.Core;
using Platform.Tweening;

namespace Ostrivan.Game;

/// <summary>
/// Drives a scene camera from named presets (<see cref="CameraInfo"/>). The camera chases a goal made of
/// the followed target's position plus the preset's offset and the preset's angle (or a look at a second
/// target); switching presets blends the offset, the angle and the chase speeds with tweens, or jumps at
/// once when forced. It also shakes, is pushed back along its view and changes its size through
/// <see cref="CameraSize"/>.
/// </summary>
/// <remarks>A new blended switch cancels the completion of the previous one (its switch callback never
/// runs). A forced switch leaves a running blend alone: its tweens and its completion still run.</remarks>
public partial class CameraController : Component, IFullInititable
{
    /// <summary>Below this on every axis the look direction counts as zero.</summary>
    private const float LookDirectionEpsilon = 0.01f;

    public bool shouldSetupAwake = true;
    public string defaultCameraType = CameraTypes.DefaultCamera;

    /// <summary>Kept for the configuration's shape; nothing reads it.</summary>
    public bool shouldSetNewInfoInUpdate;

    public Transform? defaultTarget;
    public Transform? defaultLookTarget;
    public VectorAxis defaultControlPositionAxis = VectorAxis.All;
    public VectorAxis defaultControlRotationAxis = VectorAxis.All;
    public List<CameraInfo> cameraInfos = new();
    public Camera? currentCamera;
    public float lookTargetCorrectionOffset = 0.001f;
    public CameraShakeInfo defaultShakeInfo = CameraShakeInfo.Default;

    /// <summary>Kept for the configuration's shape; nothing reads it.</summary>
    public bool shouldFocusOnTarget;

    [NonCopied] private CameraInfo? _currentCameraInfo;
    [NonCopied] private Transform? _currentTarget;
    [NonCopied] private Quaternion _targetRotationOffset = Quaternion.Identity;
    [NonCopied] private Vector3 _targetPositionOffset;
    [NonCopied] private float _currentFollowSpeed;
    [NonCopied] private float _currentLookSpeed;
    [NonCopied] private Vector3 _additionalForwardOffsetVector;
    [NonCopied] private float _additionalOffset;
    [NonCopied] private string? _prevCameraType;
    [NonCopied] private bool _useTargetForwardForPosition;

    // Delegates made once, so switches and size changes allocate no closures.
    private readonly Action<float> _applySize;
    private readonly Func<Vector3> _getPositionOffset;
    private readonly Action<Vector3> _setPositionOffset;
    private readonly Action<float> _setSwitchRotation;
    private readonly Func<float> _getFollowSpeed;
    private readonly Action<float> _setFollowSpeed;
    private readonly Func<float> _getLookSpeed;
    private readonly Action<float> _setLookSpeed;
    private readonly Func<float> _getCameraSize;
    private readonly Action<float> _setCameraSize;

    public CameraController()
    {
        _applySize = ApplySize;
        _getPositionOffset = () => _targetPositionOffset;
        _setPositionOffset = v => _targetPositionOffset = v;
        _setSwitchRotation = t => _targetRotationOffset = Quaternion.Slerp(_switchRotationFrom, _switchRotationTo, t);
        _getFollowSpeed = () => _currentFollowSpeed;
        _setFollowSpeed = v => _currentFollowSpeed = v;
        _getLookSpeed = () => _currentLookSpeed;
        _setLookSpeed = v => _currentLookSpeed = v;
        _getCameraSize = () => CameraSize.Value;
        _setCameraSize = v => CameraSize.Value = v;
    }

    /// <summary>The driven camera.</summary>
    public Camera? CurrentCamera
    {
        get => currentCamera;
        set => currentCamera = value;
    }

    public CameraInfo? CurrentCameraInfo => _currentCameraInfo;

    /// <summary>Sets the background colour of the driven camera, or of the first camera below the controller
    /// while none is driven.</summary>
    public void SetBackgroundColor(Color color)
    {
        var camera = Alive(currentCamera) ? currentCamera : GetComponentInChildren<Camera>(true);
        if (camera is not null)
        {
            camera.BackgroundColor = color;
        }
    }

    /// <summary>Switches the controller's object, and the camera below it, on or off.</summary>
    public void SwitchActive(bool isActive) => SceneObject.SetActive(isActive);

    public IReadOnlyList<CameraInfo> CameraInfos => cameraInfos;

    /// <summary>The name of the preset before the current one.</summary>
    public string? PrevCameraType => _prevCameraType;

    /// <summary>Whether a blended switch has not completed yet.</summary>
    public bool IsSwitching => _switchCompletion is { IsDone: false };

    /// <summary>The camera position: world, or local to its parent when the preset is not global.</summary>
    public Vector3 Position
    {
        get
        {
            var t = CameraTransform;
            return t is null ? Vector3.Zero : UseGlobal ? t.Position : t.LocalPosition;
        }
        private set
        {
            var t = CameraTransform;
            if (t is null)
            {
                return;
            }
            if (UseGlobal)
            {
                t.Position = value;
            }
            else
            {
                t.LocalPosition = value;
            }
        }
    }

    /// <summary>The camera rotation: world, or local to its parent when the preset is not global.</summary>
    public Quaternion Rotation
    {
        get
        {
            var t = CameraTransform;
            return t is null ? Quaternion.Identity : UseGlobal ? t.Rotation : t.LocalRotation;
        }
        private set
        {
            var t = CameraTransform;
            if (t is null)
            {
                return;
            }
            if (UseGlobal)
            {
                t.Rotation = value;
            }
            else
            {
                t.LocalRotation = value;
            }
        }
    }

    /// <summary>The followed target's position, or zero without a target.</summary>
    public Vector3 CurrentTargetPosition => Alive(_currentTarget) ? _currentTarget!.Position : Vector3.Zero;

    /// <summary>Where the camera goes: the target's position plus the offset in use, scaled.</summary>
    public Vector3 TargetPosition => CurrentTargetPosition + CalculatePositionOffset(_targetPositionOffset) * Scale;

    /// <summary>How the camera turns: the preset angle, or toward (or as) the look target.</summary>
    public Quaternion TargetRotation
    {
        get
        {
            var rotationOffset = MathEx.FromEuler(MathEx.ToEuler(_targetRotationOffset) + AdditionalRotationOffset);
            var lookTarget = CurrentLookTarget;
            if (!Alive(lookTarget))
            {
                return rotationOffset;
            }
            if (UseLookForward)
            {
                var euler = VectorUtills.CorrectAxis(MathEx.ToEuler(lookTarget!.Rotation), CurrentControlledRotationAxis);
                return MathEx.FromEuler(euler + AdditionalRotationOffset);
            }
            var direction = lookTarget!.Position - Position;
            if (MathF.Abs(direction.X) < LookDirectionEpsilon && MathF.Abs(direction.Y) < LookDirectionEpsilon && MathF.Abs(direction.Z) < LookDirectionEpsilon)
            {
                direction += -Vector3.UnitZ * lookTargetCorrectionOffset;
            }
            var look = VectorUtills.CorrectAxis(MathEx.ToEuler(MathEx.LookRotation(direction, Vector3.UnitY)), CurrentControlledRotationAxis);
            return MathEx.FromEuler(look + MathEx.ToEuler(rotationOffset));
        }
    }

    /// <summary>The blended offset from the target (before the additional offsets and the scale).</summary>
    public Vector3 TargetPositionOffset => _targetPositionOffset;

    /// <summary>The blended preset rotation.</summary>
    public Quaternion TargetRotationOffset => _targetRotationOffset;

    public float CurrentFollowSpeed
    {
        get => _currentFollowSpeed;
        set => _currentFollowSpeed = value;
    }

    public float CurrentLookSpeed
    {
        get => _currentLookSpeed;
        set => _currentLookSpeed = value;
    }

    /// <summary>The followed target; setting it keeps the camera where it is and re-bases the offset.</summary>
    public Transform? CurrentTarget
    {
        get => _currentTarget;
        set
        {
            _currentTarget = value;
            float scale = MathF.Abs(Scale) < 1e-6f ? 1f : Scale;
            _targetPositionOffset = (Position - CurrentTargetPosition) / scale;
        }
    }

    /// <summary>A second target the camera looks at (or copies the rotation of, with <see cref="UseLookForward"/>).</summary>
    [NonCopied] public Transform? CurrentLookTarget;

    [NonCopied] public bool UseLookForward;

    /// <summary>Degrees added to the rotation.</summary>
    [NonCopied] public Vector3 AdditionalRotationOffset;

    /// <summary>Multiplies the offset.</summary>
    [NonCopied] public float Scale = 1f;

    [NonCopied] public VectorAxis CurrentControlledPositionAxis = VectorAxis.All;

    /// <summary>The rotation axes that a look target drives.</summary>
    [NonCopied] public VectorAxis CurrentControlledRotationAxis = VectorAxis.All;

    /// <summary>Added to the offset.</summary>
    [NonCopied] public Vector3 AdditionalPositionOffsetVector;

    /// <summary>Pull-back along the camera's current view, in units.</summary>
    public float AdditionalPositionOffset
    {
        get => _additionalOffset;
        set
        {
            _additionalOffset = value;
            var t = CameraTransform;
            _additionalForwardOffsetVector = t is null ? Vector3.Zero : t.Forward * -value;
        }
    }

    /// <summary>Places the camera behind the target's forward axis, keeping only the offset's height.</summary>
    public bool UseTargetForwardForPosition
    {
        get => _useTargetForwardForPosition;
        set
        {
            _useTargetForwardForPosition = value;
            if (value)
            {
                _targetPositionOffset = CalculatePositionOffset(SwitchAxis, _targetPositionOffset);
            }
        }
    }

    private bool UseGlobal => _currentCameraInfo?.useGlobal ?? true;

    private VectorAxis SwitchAxis => _currentCameraInfo?.SwitchAxis ?? VectorAxis.All;

    private Transform? CameraTransform => Alive(currentCamera) ? currentCamera!.Transform : null;

    // ----- life cycle -----
    protected override void OnCreate()
    {
        currentCamera ??= GetComponent<Camera>() ?? GetComponentInChildren<Camera>(true);
        ResetDefault();
        if (!shouldSetupAwake)
        {
            return;
        }
        CurrentLookTarget = defaultLookTarget;
        _currentTarget = defaultTarget;
        CurrentControlledPositionAxis = defaultControlPositionAxis;
        CurrentControlledRotationAxis = defaultControlRotationAxis;
        // A controller whose presets are set later (by its level) starts without one, silently.
        if (FindCameraInfo(defaultCameraType) is { } info)
        {
            SetNewCameraInfo(info);
        }
        _targetRotationOffset = Rotation;
        _targetPositionOffset = Position - CurrentTargetPosition;
        Refresh();
    }

    /// <summary>Reads the camera's size into <see cref="CameraSize"/> and from then on writes every change
    /// of it back to the camera.</summary>
    public virtual void Initialize()
    {
        currentCamera ??= GetComponent<Camera>() ?? GetComponentInChildren<Camera>(true);
        if (_sizeFollowing)
        {
            return;
        }
        if (Alive(currentCamera))
        {
            CameraSize.SetValue(currentCamera!.Orthographic ? currentCamera.OrthographicSize : currentCamera.FieldOfView);
        }
        CameraSize.OnValueChangedEvent += _applySize;
        _sizeFollowing = true;
    }

    /// <summary>Stops writing the size, cancels a pending switch completion and kills every tween.</summary>
    public virtual void Dispose()
    {
        if (_sizeFollowing)
        {
            CameraSize.OnValueChangedEvent -= _applySize;
            _sizeFollowing = false;
        }
        CancelCompletion();
        Kill(ref _switchPositionTween);
        Kill(ref _switchRotationTween);
        Kill(ref _followSpeedTween);
        Kill(ref _lookSpeedTween);
        Kill(ref _sizeTween);
    }

    protected override void OnDestroyed() => Dispose();

    // ----- chase -----
    protected override void OnUpdate()
    {
        if (_currentCameraInfo is { UpdateType: UnityUpdateType.Default } info)
        {
            UpdateCamera(info.IsUnscaleFollowTime ? Time.UnscaledDeltaTime : Time.DeltaTime, info.IsUnscaleLookTime ? Time.UnscaledDeltaTime : Time.DeltaTime);
        }
    }

    protected override void OnLateUpdate()
    {
        if (_currentCameraInfo is { UpdateType: UnityUpdateType.Late } info)
        {
            UpdateCamera(info.IsUnscaleFollowTime ? Time.UnscaledDeltaTime : Time.DeltaTime, info.IsUnscaleLookTime ? Time.UnscaledDeltaTime : Time.DeltaTime);
        }
    }

    protected override void OnFixedStep()
    {
        if (_currentCameraInfo is { UpdateType: UnityUpdateType.Fixed })
        {
            UpdateCamera(Time.FixedDeltaTime, Time.FixedDeltaTime);
        }
    }

    /// <summary>One chase step toward <see cref="TargetPosition"/> and <see cref="TargetRotation"/>, then the shake.</summary>
    public void UpdateCamera(float followDeltaTime, float lookDeltaTime)
    {
        var info = _currentCameraInfo;
        var t = CameraTransform;
        if (info is null || t is null)
        {
            return;
        }
        if (info.ShouldClampDeltaTime)
        {
            followDeltaTime = info.ClampFollowDeltaTime.Clamp(followDeltaTime);
            lookDeltaTime = info.ClampLookDeltaTime.Clamp(lookDeltaTime);
        }
        var position = Position;
        Position = position + (TargetPosition - position) * Math.Clamp(followDeltaTime * _currentFollowSpeed, 0f, 1f);
        Rotation = Quaternion.Slerp(Rotation, TargetRotation, Math.Clamp(lookDeltaTime * _currentLookSpeed, 0f, 1f));
        UpdateShake(t);
    }
}
