using Platform.Tweening;

namespace Ostrivan.UI;

/// <summary>Fades a canvas group between a hidden and a shown alpha, and decides when it takes input.</summary>
public sealed class FadeUiTweenSettings : UiTweenSettings
{
    /// <summary>The hidden alpha (default 0).</summary>
    public float StartValue;

    /// <summary>The shown alpha (default 1).</summary>
    public float EndValue = 1f;

    /// <summary>Directions in which the group refuses input while it fades (default none).</summary>
    public FadeUiTweenRaycastsType AnimatingBlockType = FadeUiTweenRaycastsType.None;

    /// <summary>Directions after which the group refuses input (default: after a hide).</summary>
    public FadeUiTweenRaycastsType FinishBlockType = FadeUiTweenRaycastsType.BlockHide;

    public override UiAnimationTweenBase TweenImplementation() => new FadeUiAnimationTween(this);
}

/// <summary>The fade of a <see cref="FadeUiTweenSettings"/> record over the target's canvas group.</summary>
public sealed class FadeUiAnimationTween : UiAnimationTweenBase<FadeUiTweenSettings>
{
    private readonly Func<float> _get;
    private readonly Action<float> _set;
    private readonly Action _finished;
    private CanvasGroup? _group;
    private AnimationTargetValueType _lastDirection;

    public FadeUiAnimationTween(FadeUiTweenSettings settings) : base(settings)
    {
        _get = () => _group is not null ? _group.Alpha : 0f;
        _set = v => { if (_group is not null && !_group.IsDestroyed) _group.Alpha = v; };
        _finished = () => SetBlocking(Info.FinishBlockType, _lastDirection);
    }

    public CanvasGroup? Group => _group;

    protected override void SetTargetImpl(SceneObject? target) => _group = target?.GetComponent<CanvasGroup>();

    public override Tween Animate(AnimationTargetValueType direction, Action? callback)
    {
        if (_group is null)
        {
            return Nothing(direction, callback);
        }
        _lastDirection = direction;
        SetBlocking(Info.AnimatingBlockType, direction);
        var tween = Tweens.To(_get, _set, Value(direction), Settings.GetDuration(direction)).OnComplete(_finished);
        return Finish(tween, direction, callback);
    }

    public override void ForceSetTargetValue(AnimationTargetValueType direction)
    {
        if (_group is null)
        {
            return;
        }
        SetBlocking(Info.FinishBlockType, direction);
        _group.Alpha = Value(direction);
    }

    private float Value(AnimationTargetValueType direction) => direction == AnimationTargetValueType.Start ? Info.StartValue : Info.EndValue;

    private void SetBlocking(FadeUiTweenRaycastsType flags, AnimationTargetValueType direction)
    {
        if (_group is null || _group.IsDestroyed)
        {
            return;
        }
        bool blocked = (direction == AnimationTargetValueType.Target && (flags & FadeUiTweenRaycastsType.BlockShow) != 0)
            || (direction == AnimationTargetValueType.Start && (flags & FadeUiTweenRaycastsType.BlockHide) != 0);
        _group.BlocksRaycasts = !blocked;
    }
}
