using Platform.Tweening;

namespace Ostrivan.UI;

/// <summary>
/// The run-time side of one <see cref="UiTweenSettings"/> record: bound to a target object, it plays a tween
/// toward one end state or snaps to it. Made once by its element and reused for every play; members cache
/// their accessors so a play allocates no delegates.
/// </summary>
public abstract class UiAnimationTweenBase : IDynamicTween
{
    protected UiAnimationTweenBase(UiTweenSettings settings)
    {
        Settings = settings ?? throw new ArgumentNullException(nameof(settings));
    }

    /// <summary>The object this tween is bound to.</summary>
    public SceneObject? Target { get; private set; }

    public UiTweenSettings Settings { get; }

    public TweenSequenceType SequenceType => Settings.SequenceType;

    /// <summary>Binds to <paramref name="target"/> and prepares the tween; called once by the element.</summary>
    public void Create(SceneObject? target)
    {
        Target = target;
        SetTargetImpl(target);
        CreateImpl();
    }

    /// <summary>Binds to another object without preparing again.</summary>
    public void SetTarget(SceneObject? target)
    {
        Target = target;
        SetTargetImpl(target);
    }

    /// <summary>Starts a tween from the current value toward <paramref name="direction"/>'s value;
    /// <paramref name="callback"/> (may be none) runs when it completes.</summary>
    public abstract Tween Animate(AnimationTargetValueType direction, Action? callback);

    /// <summary>Sets <paramref name="direction"/>'s value at once.</summary>
    public abstract void ForceSetTargetValue(AnimationTargetValueType direction);

    protected virtual void SetTargetImpl(SceneObject? target)
    {
    }

    protected virtual void CreateImpl()
    {
    }

    /// <summary>Completion, then the record's delay, clock and ease.</summary>
    protected Tween Finish(Tween tween, AnimationTargetValueType direction, Action? callback)
    {
        tween.OnComplete(callback);
        Settings.SetTweenParams(tween, direction);
        return tween;
    }

    /// <summary>A zero-length stand-in for a play that has nothing to animate (no bound component), so a
    /// sequence still completes.</summary>
    protected Tween Nothing(AnimationTargetValueType direction, Action? callback) =>
        Finish(Tweens.Interval(Settings.GetDuration(direction)), direction, callback);
}
