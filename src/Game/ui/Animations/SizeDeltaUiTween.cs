using System.Numerics;
using Platform.Tweening;

namespace Ostrivan.UI;

/// <summary>Tweens a rectangle's size delta between a hidden and a shown size. With a content size fitter and
/// <see cref="ContentSizeFitterSizeType"/> set, the fitter measures the natural size once at binding, stores it
/// as that direction's value and is switched off, so the tween alone controls the size.</summary>
public sealed class SizeDeltaUiTweenSettings : UiTweenSettings
{
    public Vector2 StartValue;
    public Vector2 EndValue;

    /// <summary>Take <see cref="StartValue"/> from the rectangle's size delta at binding.</summary>
    public bool IsStartFromRect;

    /// <summary>Which value the fitter's measured size becomes (default none: no measuring).</summary>
    public AnimationTargetValueType ContentSizeFitterSizeType = AnimationTargetValueType.None;

    public override UiAnimationTweenBase TweenImplementation() => new SizeDeltaUiAnimationTween(this);
}

public sealed class SizeDeltaUiAnimationTween : UiAnimationTweenBase<SizeDeltaUiTweenSettings>
{
    private readonly Func<Vector2> _get;
    private readonly Action<Vector2> _set;
    private RectTransform? _rect;

    public SizeDeltaUiAnimationTween(SizeDeltaUiTweenSettings settings) : base(settings)
    {
        _get = () => _rect?.SizeDelta ?? Vector2.Zero;
        _set = v => { if (_rect is not null && !_rect.IsDestroyed) _rect.SizeDelta = v; };
    }

    protected override void SetTargetImpl(SceneObject? target)
    {
        _rect = target?.GetComponent<RectTransform>();
        if (_rect is null)
        {
            return;
        }
        if (Info.IsStartFromRect)
        {
            Info.StartValue = _rect.SizeDelta;
        }
        if (Info.ContentSizeFitterSizeType != AnimationTargetValueType.None && target!.GetComponent<CustomContentSizeFitter>() is { } fitter)
        {
            fitter.MarkForRebuild();
            fitter.ForceRebuild();
            fitter.Enabled = false;
            if (Info.ContentSizeFitterSizeType == AnimationTargetValueType.Target)
            {
                Info.EndValue = _rect.SizeDelta;
            }
            else
            {
                Info.StartValue = _rect.SizeDelta;
            }
        }
    }

    public override Tween Animate(AnimationTargetValueType direction, Action? callback) =>
        _rect is null ? Nothing(direction, callback)
            : Finish(Tweens.To(_get, _set, Value(direction), Settings.GetDuration(direction)), direction, callback);

    public override void ForceSetTargetValue(AnimationTargetValueType direction) => _set(Value(direction));

    private Vector2 Value(AnimationTargetValueType direction) => direction == AnimationTargetValueType.Start ? Info.StartValue : Info.EndValue;
}
