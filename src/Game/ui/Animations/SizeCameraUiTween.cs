/*
 * Drives the size of a camera controller found on the target object. Animate has the controller
 * build the size tween and then adds the callback, delay, clock and ease through Finish, while
 * snapping writes the controller's size value directly. Both paths skip a missing or destroyed
 * controller.
 */
using Ostrivan.Game;
using Platform.Tweening;

namespace Ostrivan.UI;

/// <summary>Changes the fight camera's size (field of view or orthographic half height) with the UI.</summary>
public sealed class SizeCameraUiTweenSettings : UiTweenSettings
{
    public float StartSize = 60f;
    public float TargetSize = 60f;

    public override UiAnimationTweenBase TweenImplementation() => new SizeCameraUiAnimationTween(this);
}

public sealed class SizeCameraUiAnimationTween : UiAnimationTweenBase<SizeCameraUiTweenSettings>
{
    private CameraController? _controller;

    public SizeCameraUiAnimationTween(SizeCameraUiTweenSettings settings) : base(settings)
    {
    }

    protected override void SetTargetImpl(SceneObject? target) => _controller = target?.GetComponent<CameraController>();

    public override Tween Animate(AnimationTargetValueType direction, Action? callback)
    {
        // The fallback interval keeps the same duration and callback, so a sequence containing
        // this tween still completes on time.
        if (_controller is null || _controller.IsDestroyed)
        {
            return Nothing(direction, callback);
        }
        var tween = _controller.SwitchSize(new SwitchSizeCameraInfo { Duration = Settings.GetDuration(direction), Value = Value(direction), IsForce = false });
        return Finish(tween, direction, callback);
    }

    public override void ForceSetTargetValue(AnimationTargetValueType direction)
    {
        if (_controller is not null && !_controller.IsDestroyed)
        {
            _controller.CameraSize.Value = Value(direction);
        }
    }

    /// <summary>
    /// Any direction but Start gives TargetSize. With both defaults at 60, show and hide ask for
    /// the same size.
    /// </summary>
    private float Value(AnimationTargetValueType direction) => direction == AnimationTargetValueType.Start ? Info.StartSize : Info.TargetSize;
}
