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
public class CameraController : Component, IFullInititable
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

    [NonCopied] private CameraShakeInfo _currentShakeInfo = new(-1f, 0f, 0f, false);
    [NonCopied] private Action? _shakeCallback;
    [NonCopied] private bool _isShake;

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

    [NonCopied] private Routine? _switchCompletion;
    [NonCopied] private Tween _switchPositionTween;
    [NonCopied] private Tween _switchRotationTween;
    [NonCopied] private Tween _followSpeedTween;
    [NonCopied] private Tween _lookSpeedTween;
    [NonCopied] private Tween _sizeTween;
    [NonCopied] private Quaternion _switchRotationFrom = Quaternion.Identity;
    [NonCopied] private Quaternion _switchRotationTo = Quaternion.Identity;
    [NonCopied] private bool _sizeFollowing;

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

    /// <summary>The field of view, or the orthographic size while the camera is orthographic; written back to
    /// the camera between <see cref="Initialize"/> and <see cref="Dispose"/>.</summary>
    public ChangeableValue<float> CameraSize { get; } = new();

    /// <summary>The driven camera.</summary>
    public Camera? CurrentCamera
    {
        get => currentCamera;
        set => currentCamera = value;
    }

    public CameraInfo? CurrentCameraInfo => _currentCameraInfo;

    public IReadOnlyList<CameraInfo> CameraInfos => cameraInfos;

    /// <summary>The name of the preset before the current one.</summary>
    public string? PrevCameraType => _prevCameraType;

    /// <summary>Whether a blended switch has not completed yet.</summary>
    public bool IsSwitching => _switchCompletion is { IsDone: false };

    public bool IsShake => _isShake;

    public CameraShakeInfo CurrentShakeInfo => _currentShakeInfo;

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

    // ----- presets -----

    /// <summary>Selects the first preset named <paramref name="type"/>; an unknown name changes nothing and
    /// calls neither callback.</summary>
    public virtual void SetNewCameraInfo(string? type, Action? switchCallback = null, Action? setupCallback = null, bool isForce = false)
    {
        var info = FindCameraInfo(type);
        if (info is null)
        {
            Log.Warning($"CameraController: no camera preset named \"{type}\" on {Name}; the camera keeps \"{_currentCameraInfo?.Type}\".");
            return;
        }
        SetNewCameraInfo(info, switchCallback, setupCallback, isForce);
    }

    /// <summary>Selects <paramref name="info"/>: at once when forced, else by a blend that calls
    /// <paramref name="switchCallback"/> when it completes. <paramref name="setupCallback"/> runs when the
    /// new speeds are set, before any tween starts.</summary>
    public virtual void SetNewCameraInfo(CameraInfo info, Action? switchCallback = null, Action? setupCallback = null, bool isForce = false)
    {
        ArgumentNullException.ThrowIfNull(info);
        _prevCameraType = _currentCameraInfo?.Type;
        _currentCameraInfo = info;
        ResetDefault();
        if (isForce)
        {
            setupCallback?.Invoke();
            _currentFollowSpeed = info.FollowSpeed;
            _currentLookSpeed = info.LookSpeed;
            Refresh();
            switchCallback?.Invoke();
            return;
        }

        CancelCompletion();
        // A blend still running toward the previous preset would pull the offset back after this one ends.
        Kill(ref _switchPositionTween);
        Kill(ref _switchRotationTween);
        Kill(ref _followSpeedTween);
        Kill(ref _lookSpeedTween);
        float duration;
        if (info.SwitchSettings.Contains(_prevCameraType))
        {
            duration = info.SwitchSettings.SwitchDuration;
            _currentFollowSpeed = info.SwitchSettings.SwitchFollowSpeed;
            _currentLookSpeed = info.SwitchSettings.SwitchLookSpeed;
        }
        else
        {
            duration = info.switchDuration;
            _currentFollowSpeed = info.FollowSpeed;
            _currentLookSpeed = info.LookSpeed;
        }
        setupCallback?.Invoke();
        if (Alive(currentCamera))
        {
            currentCamera!.Orthographic = info.IsOrtographic;
        }
        SwitchPositionOffset(duration);
        _switchRotationFrom = _targetRotationOffset;
        _switchRotationTo = MathEx.FromEuler(info.Angle);
        _switchRotationTween = Tweens.FromTo(0f, 1f, MathF.Max(0f, duration), _setSwitchRotation)
            .SetEase(info.SwitchRotationCurve)
            .SetUnscaled(info.UseUnscaledSwitch)
            .SetTarget(this);
        _switchCompletion = DelayManager.Instance.ExecuteInTime(
            info.UseUnscaledSwitch ? TimeUpdateType.Unscaled : TimeUpdateType.Default,
            MathF.Max(0f, duration),
            () =>
            {
                _switchCompletion = null;
                CompleteSwitch(info);
                switchCallback?.Invoke();
            });
    }

    /// <summary>Tweens the offset to the current preset's (only the components of its switch axis) over
    /// <paramref name="duration"/> seconds; a negative duration takes the preset's own.</summary>
    public void SwitchPositionOffset(float duration)
    {
        var info = _currentCameraInfo;
        if (info is null)
        {
            return;
        }
        if (duration < 0f)
        {
            duration = info.switchDuration;
        }
        Kill(ref _switchPositionTween);
        var goal = CalculatePositionOffset(info.SwitchAxis, info.PositionOffset);
        _switchPositionTween = Tweens.To(_getPositionOffset, _setPositionOffset, goal, duration)
            .SetEase(info.SwitchPositionCurve)
            .SetUnscaled(info.UseUnscaledSwitch)
            .SetTarget(this);
    }

    /// <summary>Jumps to the current preset at once.</summary>
    public void Refresh()
    {
        var info = _currentCameraInfo;
        if (info is null)
        {
            return;
        }
        _targetPositionOffset = info.PositionOffset;
        Position = TargetPosition;
        _targetRotationOffset = MathEx.FromEuler(info.Angle);
        Rotation = TargetRotation;
    }

    /// <summary>No look target, no additional offsets, not behind the target's forward axis, and the default
    /// controlled position axes.</summary>
    public void ResetDefault()
    {
        CurrentLookTarget = null;
        UseLookForward = false;
        _additionalOffset = 0f;
        _additionalForwardOffsetVector = Vector3.Zero;
        AdditionalPositionOffsetVector = Vector3.Zero;
        _useTargetForwardForPosition = false;
        CurrentControlledPositionAxis = defaultControlPositionAxis;
    }

    /// <summary>The offset actually used for <paramref name="offset"/>: with the additional offsets, or, behind the
    /// target's forward axis, only its height and its length (plus the pull-back) backwards.</summary>
    public Vector3 CalculatePositionOffset(Vector3 offset)
    {
        if (!_useTargetForwardForPosition || !Alive(_currentTarget))
        {
            return offset + _additionalForwardOffsetVector + AdditionalPositionOffsetVector;
        }
        float distance = offset.Length() + _additionalForwardOffsetVector.Length();
        return new Vector3(0f, offset.Y, 0f) - _currentTarget!.Forward * distance;
    }

    /// <summary><see cref="CalculatePositionOffset(Vector3)"/> on the components of <paramref name="axis"/>;
    /// the others keep the current offset's.</summary>
    public Vector3 CalculatePositionOffset(VectorAxis axis, Vector3 offset) =>
        VectorUtills.CorrectAxis(CalculatePositionOffset(offset), axis, _targetPositionOffset);

    private CameraInfo? FindCameraInfo(string? type)
    {
        if (type is null)
        {
            return null;
        }
        foreach (var info in cameraInfos)
        {
            if (info.Type == type)
            {
                return info;
            }
        }
        return null;
    }

    private void CompleteSwitch(CameraInfo info)
    {
        // A forced switch since the blend started owns the speeds now.
        if (!ReferenceEquals(_currentCameraInfo, info))
        {
            return;
        }
        if (MathEx.Approximately(info.SmoothSpeedsChangeDurationAfterSwitch, 0f))
        {
            DelayManager.Instance.ExecuteInOneFrame(() =>
            {
                if (ReferenceEquals(_currentCameraInfo, info))
                {
                    _currentFollowSpeed = info.FollowSpeed;
                    _currentLookSpeed = info.LookSpeed;
                }
            });
            return;
        }
        float duration = info.SmoothSpeedsChangeDurationAfterSwitch;
        _followSpeedTween = Tweens.To(_getFollowSpeed, _setFollowSpeed, info.FollowSpeed, duration)
            .SetEase(info.SmoothSpeedsChangeCurve).SetUnscaled(info.UseUnscaledSwitch).SetTarget(this);
        _lookSpeedTween = Tweens.To(_getLookSpeed, _setLookSpeed, info.LookSpeed, duration)
            .SetEase(info.SmoothSpeedsChangeCurve).SetUnscaled(info.UseUnscaledSwitch).SetTarget(this);
    }

    private void CancelCompletion()
    {
        if (_switchCompletion is not null)
        {
            _switchCompletion.Stop();
            _switchCompletion = null;
        }
    }

    private static void Kill(ref Tween tween)
    {
        if (tween.IsActive)
        {
            tween.Kill();
        }
        tween = default;
    }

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

    // ----- shake -----

    /// <summary>Runs the default shake; <paramref name="callback"/> is called once when it ends.</summary>
    public void Shake(Action? callback = null) => Shake(defaultShakeInfo, callback);

    /// <summary>Runs <paramref name="info"/>; <paramref name="callback"/> is called once when it ends. A shake
    /// still running is replaced without its callback.</summary>
    public void Shake(CameraShakeInfo info, Action? callback = null)
    {
        _currentShakeInfo = info;
        _shakeCallback = callback;
        _isShake = true;
    }

    /// <summary>Ends the running shake at once and calls its callback.</summary>
    public void BreakShake()
    {
        _currentShakeInfo.Duration = 0f;
        EndShakeIfDone();
    }

    private void UpdateShake(Transform t)
    {
        if (_currentShakeInfo.Duration > 0f)
        {
            t.LocalPosition += Rng.InsideUnitSphere * _currentShakeInfo.Amount;
            float dt = _currentShakeInfo.IsUnscale ? Time.UnscaledDeltaTime : Time.DeltaTime;
            _currentShakeInfo.Duration -= dt;
            _currentShakeInfo.Amount = MathF.Max(0f, _currentShakeInfo.Amount - dt * _currentShakeInfo.DecreaseFactor);
        }
        EndShakeIfDone();
    }

    private void EndShakeIfDone()
    {
        if (_currentShakeInfo.Duration > 0f || !_isShake)
        {
            return;
        }
        _isShake = false;
        _currentShakeInfo.Duration = -1f;
        var callback = _shakeCallback;
        _shakeCallback = null;
        callback?.Invoke();
    }

    // ----- size -----

    /// <summary>Changes <see cref="CameraSize"/> to <paramref name="info"/>'s value: at once when forced
    /// (the callback runs at once), else by a tween that replaces the running one and is returned.</summary>
    public Tween SwitchSize(SwitchSizeCameraInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        if (info.IsForce)
        {
            CameraSize.Value = info.Value;
            info.Callback?.Invoke();
            return default;
        }
        Kill(ref _sizeTween);
        var tween = Tweens.To(_getCameraSize, _setCameraSize, info.Value, info.Duration).SetTarget(this);
        if (info.Curve is not null)
        {
            tween = tween.SetEase(info.Curve);
        }
        if (info.Callback is not null)
        {
            tween = tween.OnComplete(info.Callback);
        }
        _sizeTween = tween;
        return tween;
    }

    /// <summary><see cref="SwitchSize(SwitchSizeCameraInfo)"/> from a tween description.</summary>
    public Tween SwitchSize(TweenInfo info, Action? callback = null, bool isForce = false)
    {
        ArgumentNullException.ThrowIfNull(info);
        return SwitchSize(new SwitchSizeCameraInfo { Duration = info.Duration, Value = info.Value, Curve = info.Curve, Callback = callback, IsForce = isForce });
    }

    private void ApplySize(float size)
    {
        if (!Alive(currentCamera))
        {
            return;
        }
        if (currentCamera!.Orthographic)
        {
            currentCamera.OrthographicSize = size;
        }
        else
        {
            currentCamera.FieldOfView = size;
        }
    }
}
