using Ostrivan.UI;
using Platform.Tweening;

namespace Ostrivan.Economy;

/// <summary>A tween record that adds one share of progress to the bar on its object and fills it from the
/// old to the new value when its element animates to the target state.</summary>
[Serializable]
[CopyByValue]
public sealed class ProgressSkinUiTweenSettings : UiTweenSettings
{
    public override UiAnimationTweenBase TweenImplementation() => new ProgressSkinUiAnimationTween(this);
}

/// <summary>The fill of a <see cref="ProgressSkinUiTweenSettings"/> record.</summary>
public sealed class ProgressSkinUiAnimationTween : UiAnimationTweenBase<ProgressSkinUiTweenSettings>
{
    private ProgressSkinUiTweenController? _controller;
    private float _value;
    private readonly Func<float> _get;
    private readonly Action<float> _set;

    public ProgressSkinUiAnimationTween(ProgressSkinUiTweenSettings settings) : base(settings)
    {
        _get = () => _value;
        _set = v =>
        {
            _value = v;
            _controller?.SetValue(v);
        };
    }

    protected override void SetTargetImpl(SceneObject? target)
    {
        base.SetTargetImpl(target);
        _controller = target?.GetComponent<ProgressSkinUiTweenController>();
    }

    public override Tween Animate(AnimationTargetValueType direction, Action? callback)
    {
        var controller = _controller;
        if (direction == AnimationTargetValueType.Start || controller is null || !controller.CanAnimate)
        {
            return Nothing(direction, callback);
        }
        _value = controller.CurrentFillAmount;
        controller.StartFilling();
        float end = controller.CurrentFillAmount;
        var tween = Tweens.To(_get, _set, end, Settings.GetDuration(direction)).OnComplete(controller.CompleteFillingAction);
        return Finish(tween, direction, callback);
    }

    public override void ForceSetTargetValue(AnimationTargetValueType direction)
    {
        if (_controller is { CanAnimate: true })
        {
            _controller.Refresh();
        }
    }
}
