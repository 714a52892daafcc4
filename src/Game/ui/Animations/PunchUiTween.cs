/*
 * Plays a punch, a swing away and back, on a rectangle's anchored position or on an object's world
 * position. Each tween class binds its component in SetTargetImpl, and its Animate hands cached
 * accessors to the punch tween, which reads and writes the position through them. With nothing
 * bound, Animate returns an empty interval tween that still runs the callback.
 */
using System.Numerics;
using Platform.Tweening;

namespace Ostrivan.UI;

/// <summary>Punches a rectangle's anchored position away and back to where it started.</summary>
public sealed class AnchoredPunchUiTweenSettings : UiTweenSettings
{
    public Vector2 PunchDirection;
    public int Vibrato = 10;
    public float Elasticity = 1f;

    public override UiAnimationTweenBase TweenImplementation() => new AnchoredPunchUiAnimationTween(this);
}

public sealed class AnchoredPunchUiAnimationTween : UiAnimationTweenBase<AnchoredPunchUiTweenSettings>
{
    private readonly Func<Vector2> _get;
    private readonly Action<Vector2> _set;
    private RectTransform? _rect;

    public AnchoredPunchUiAnimationTween(AnchoredPunchUiTweenSettings settings) : base(settings)
    {
        // The delegates read the _rect field when called, not when created, so one pair serves
        // every later binding. The setter skips a destroyed rectangle because a running tween can
        // outlive its target.
        _get = () => _rect?.AnchoredPosition ?? Vector2.Zero;
        _set = v => { if (_rect is not null && !_rect.IsDestroyed) _rect.AnchoredPosition = v; };
    }

    protected override void SetTargetImpl(SceneObject? target) => _rect = target?.GetComponent<RectTransform>();

    /// <summary>
    /// The direction affects only timing and ease; PunchDirection is the same for show and hide.
    /// </summary>
    public override Tween Animate(AnimationTargetValueType direction, Action? callback) =>
        _rect is null ? Nothing(direction, callback)
            : Finish(Tweens.Punch(_get, _set, Info.PunchDirection, Settings.GetDuration(direction), Info.Vibrato, Info.Elasticity), direction, callback);

    /// <summary>
    /// A punch ends where it began, so neither direction has a value of its own to snap to.
    /// </summary>
    public override void ForceSetTargetValue(AnimationTargetValueType direction)
    {
    }
}

/// <summary>Punches the object's world position away and back to where it started.</summary>
public sealed class PositionPunchUiTweenSettings : UiTweenSettings
{
    public Vector3 PunchDirection;
    public int Vibrato = 10;
    public float Elasticity = 1f;

    public override UiAnimationTweenBase TweenImplementation() => new PositionPunchUiAnimationTween(this);
}

public sealed class PositionPunchUiAnimationTween : UiAnimationTweenBase<PositionPunchUiTweenSettings>
{
    private readonly Func<Vector3> _get;
    private readonly Action<Vector3> _set;
    private Transform? _transform;

    public PositionPunchUiAnimationTween(PositionPunchUiTweenSettings settings) : base(settings)
    {
        _get = () => _transform?.Position ?? Vector3.Zero;
        // Writes world position, so a parent that moves during the punch does not carry the object
        // along between writes.
        _set = v => { if (_transform is not null && !_transform.IsDestroyed) _transform.Position = v; };
    }

    protected override void SetTargetImpl(SceneObject? target) => _transform = target?.Transform;

    public override Tween Animate(AnimationTargetValueType direction, Action? callback) =>
        _transform is null ? Nothing(direction, callback)
            : Finish(Tweens.Punch(_get, _set, Info.PunchDirection, Settings.GetDuration(direction), Info.Vibrato, Info.Elasticity), direction, callback);

    /// <summary>
    /// Does nothing for either direction, which leaves the object at its current position.
    /// </summary>
    public override void ForceSetTargetValue(AnimationTargetValueType direction)
    {
    }
}
