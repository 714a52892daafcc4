using Ostrivan.Core;
using Platform.Tweening;

namespace Ostrivan.Game;

public partial class CameraController
{
    [NonCopied] private Tween _sizeTween;
    [NonCopied] private bool _sizeFollowing;

    /// <summary>The field of view, or the orthographic size while the camera is orthographic; written back to
    /// the camera between <see cref="Initialize"/> and <see cref="Dispose"/>.</summary>
    public ChangeableValue<float> CameraSize { get; } = new();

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
