using Engine;
using Ostrivan.Core;
using Platform.Tweening;

namespace Ostrivan.Game;

/// <summary>
/// The fight camera: follows <see cref="CurrentTarget"/> with the placement of the current preset and keeps
/// the camera's size (field of view, or orthographic half height) equal to <see cref="CameraSize"/>.
/// </summary>
public class CameraController : Component, IFullInititable
{
    private readonly Action<float> _applySize;
    [NonCopied]
    private Tween _sizeTween;
    private bool _following;

    public CameraController() => _applySize = ApplySize;

    public Camera? CurrentCamera { get; set; }

    public Transform? CurrentTarget { get; set; }

    public List<CameraPresetInfo> Presets { get; } = new();

    public CameraPresetInfo? CurrentPreset { get; private set; }

    /// <summary>The camera's size; setting its value applies it while the controller is initialised.</summary>
    public ChangeableValue<float> CameraSize { get; } = new();

    /// <summary>Reads the camera's current size and starts following <see cref="CameraSize"/>.</summary>
    public virtual void Initialize()
    {
        var camera = CurrentCamera ??= GetComponentInChildren<Camera>();
        if (camera is not null && !_following)
        {
            CameraSize.SetValue(camera.Orthographic ? camera.OrthographicSize : camera.FieldOfView);
            CameraSize.OnValueChangedEvent += _applySize;
            _following = true;
        }
    }

    public virtual void Dispose()
    {
        if (_following)
        {
            CameraSize.OnValueChangedEvent -= _applySize;
            _following = false;
        }
        if (_sizeTween.IsActive)
        {
            _sizeTween.Kill();
        }
    }

    /// <summary>Switches to the preset named <paramref name="type"/>; unknown names are logged and ignored.</summary>
    public virtual void SetNewCameraInfo(string? type, Action? switchCallback = null, Action? setupCallback = null, bool isForce = false)
    {
        CameraPresetInfo? preset = null;
        foreach (var p in Presets)
        {
            if (p.Name == type)
            {
                preset = p;
                break;
            }
        }
        if (preset is null)
        {
            Log.Warning($"CameraController: no camera preset named \"{type}\".");
            return;
        }
        CurrentPreset = preset;
        setupCallback?.Invoke();
        if (preset.Size > 0f)
        {
            SwitchSize(new SwitchSizeCameraInfo { Value = preset.Size, IsForce = true });
        }
        Follow();
        switchCallback?.Invoke();
    }

    /// <summary>Changes <see cref="CameraSize"/>: at once when forced, else by a tween that is returned
    /// (the previous size tween is stopped).</summary>
    public Tween SwitchSize(SwitchSizeCameraInfo info)
    {
        if (info.IsForce)
        {
            CameraSize.Value = info.Value;
            info.Callback?.Invoke();
            return _sizeTween;
        }
        if (_sizeTween.IsActive)
        {
            _sizeTween.Kill();
        }
        var tween = Tweens.To(() => CameraSize.Value, v => CameraSize.Value = v, info.Value, info.Duration).SetTarget(this);
        if (info.Curve is not null)
        {
            tween = tween.SetEase(info.Curve);
        }
        var callback = info.Callback;
        if (callback is not null)
        {
            tween = tween.OnComplete(callback);
        }
        _sizeTween = tween;
        return tween;
    }

    protected override void OnLateUpdate() => Follow();

    private void Follow()
    {
        var camera = CurrentCamera;
        var target = CurrentTarget;
        var preset = CurrentPreset;
        if (camera is null || !camera || target is null || !target || preset is null)
        {
            return;
        }
        var rotation = MathEx.FromEuler(preset.EulerAngles);
        camera.Transform.SetPositionAndRotation(target.Position + System.Numerics.Vector3.Transform(preset.Offset, target.Rotation), target.Rotation * rotation);
    }

    private void ApplySize(float size)
    {
        var camera = CurrentCamera;
        if (camera is null || !camera || size <= 0f)
        {
            return;
        }
        if (camera.Orthographic)
        {
            camera.OrthographicSize = size;
        }
        else
        {
            camera.FieldOfView = size;
        }
    }

    protected override void OnDestroyed() => Dispose();
}
