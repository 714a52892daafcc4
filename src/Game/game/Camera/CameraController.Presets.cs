using System.Numerics;
using Ostrivan.Core;
using Platform.Tweening;

namespace Ostrivan.Game;

public partial class CameraController
{
    [NonCopied] private Routine? _switchCompletion;
    [NonCopied] private Tween _switchPositionTween;
    [NonCopied] private Tween _switchRotationTween;
    [NonCopied] private Tween _followSpeedTween;
    [NonCopied] private Tween _lookSpeedTween;
    [NonCopied] private Quaternion _switchRotationFrom = Quaternion.Identity;
    [NonCopied] private Quaternion _switchRotationTo = Quaternion.Identity;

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
}
