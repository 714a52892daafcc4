using Platform.Tweening;

namespace Ostrivan.UI;

/// <summary>
/// One animated property of a UI part, as data: duration, delay and ease for the show (toward
/// <see cref="AnimationTargetValueType.Target"/>) and for the hide (toward <see cref="AnimationTargetValueType.Start"/>).
/// An ease of 0 switches its direction off; 37 makes the record's curve the ease. The record makes its own
/// tween object. Records are shared data: the tween object and the per-play adjusters read and write them.
/// Copied with the object that holds them, so every screen instance has its own.
/// </summary>
[CopyByValue]
public abstract class UiTweenSettings
{
    /// <summary>Show duration in seconds.</summary>
    public float Duration;

    /// <summary>Show delay in seconds.</summary>
    public float Delay;

    public Ease Ease = Ease.CustomCurve;

    public AnimationCurve Curve = AnimationCurve.LinearZeroToOne();

    /// <summary>Hide duration in seconds; negative (the default -1) means <see cref="Duration"/>, 0 an instant hide.</summary>
    public float HideDuration = -1f;

    /// <summary>Hide delay in seconds; negative (the default -1) means <see cref="Delay"/>.</summary>
    public float HideDelay = -1f;

    public Ease HideEase = Ease.CustomCurve;

    public AnimationCurve HideCurve = AnimationCurve.LinearZeroToOne();

    public TweenSequenceType SequenceType = TweenSequenceType.Parallel;

    /// <summary>Real time, independent of the time scale (default true).</summary>
    public bool IsUnscaled = true;

    /// <summary>The element snaps this record to its start state before playing (default true).</summary>
    public bool IsResetOnStart = true;

    /// <summary>The object animated; none means the element's target object.</summary>
    public SceneObject? Target;

    /// <summary>A new tween object bound to this record.</summary>
    public abstract UiAnimationTweenBase TweenImplementation();

    /// <summary>Applies delay, clock and ease of <paramref name="direction"/> to a tween just made.</summary>
    public virtual void SetTweenParams(Tween tween, AnimationTargetValueType direction)
    {
        tween.SetDelay(GetDelay(direction));
        tween.SetUnscaled(IsUnscaled);
        if (direction == AnimationTargetValueType.Target)
        {
            SetEase(tween, Ease, Curve);
        }
        else if (direction == AnimationTargetValueType.Start)
        {
            SetEase(tween, HideEase, HideCurve);
        }
    }

    /// <summary>A design-time check of the record.</summary>
    public virtual void Validate(Component? owner)
    {
    }

    public bool CanPlay(AnimationTargetValueType direction) => direction switch
    {
        AnimationTargetValueType.Target => Ease != Ease.Unset,
        AnimationTargetValueType.Start => HideEase != Ease.Unset,
        _ => false,
    };

    public float GetDuration(AnimationTargetValueType direction) =>
        direction == AnimationTargetValueType.Target || HideDuration < 0f ? Duration : HideDuration;

    public float GetDelay(AnimationTargetValueType direction) =>
        direction == AnimationTargetValueType.Target || HideDelay < 0f ? Delay : HideDelay;

    /// <summary>Custom (37) and unset (0) use the curve; any other value names the ease.</summary>
    public static void SetEase(Tween tween, Ease ease, AnimationCurve? curve)
    {
        if (ease == Ease.CustomCurve || ease == Ease.Unset)
        {
            tween.SetEase(curve);
        }
        else
        {
            tween.SetEase(ease);
        }
    }
}
