/*
 * Provides a tween that only lets time pass, using the duration the settings give for the
 * direction, so that a callback or a following step comes later.
 */
using Platform.Tweening;

namespace Ostrivan.UI;

/// <summary>A pause of <see cref="UiTweenSettings.Duration"/> in a chain of tweens; animates nothing.</summary>
public sealed class DelayUiTweenSettings : UiTweenSettings
{
    public override UiAnimationTweenBase TweenImplementation() => new DelayUiAnimationTween(this);
}

public sealed class DelayUiAnimationTween : UiAnimationTweenBase<DelayUiTweenSettings>
{
    public DelayUiAnimationTween(DelayUiTweenSettings settings) : base(settings)
    {
    }

    public override Tween Animate(AnimationTargetValueType direction, Action? callback) =>
        Finish(Tweens.Interval(Settings.GetDuration(direction)), direction, callback);

    /// <summary>
    /// A pause has no end state, so snapping changes nothing.
    /// </summary>
    public override void ForceSetTargetValue(AnimationTargetValueType direction)
    {
    }
}
