/*
 * Moves an object's world position to one of two scene points. Animate picks the point and starts
 * a 0-to-1 progress tween, and Step turns each progress value into a position. Neither end is read
 * until the first Step of a play, so movement of the object or the point during the delay is taken
 * into account. The base class picks the point and handles snapping, leaving the write to the
 * subclass.
 */
using System.Numerics;
using Platform.Tweening;

namespace Ostrivan.UI;

/// <summary>Moves toward one of two scene points (transforms) whose positions are read when the tween starts.</summary>
public abstract class PointUiTweenSettings : UiTweenSettings
{
    public Transform? StartPoint;
    public Transform? EndPoint;
}

public abstract class PointUiAnimationTween : UiAnimationTweenBase<PointUiTweenSettings>
{
    protected PointUiAnimationTween(PointUiTweenSettings settings) : base(settings)
    {
    }

    protected Transform? BoundTransform { get; private set; }

    protected override void SetTargetImpl(SceneObject? target) => BoundTransform = target?.Transform;

    /// <summary>
    /// Only Start selects StartPoint; any other direction, None included, selects EndPoint.
    /// </summary>
    protected Transform? PointOf(AnimationTargetValueType direction) =>
        direction == AnimationTargetValueType.Start ? Info.StartPoint : Info.EndPoint;

    public override void ForceSetTargetValue(AnimationTargetValueType direction)
    {
        if (PointOf(direction) is { } point && !point.IsDestroyed)
        {
            ForceSetTargetValue(point);
        }
    }

    protected abstract void ForceSetTargetValue(Transform point);
}

/// <summary>Moves the object's world position to a scene point.</summary>
public sealed class PointMoveUiTweenSettings : PointUiTweenSettings
{
    public override UiAnimationTweenBase TweenImplementation() => new PointMoveUiAnimationTween(this);
}

public sealed class PointMoveUiAnimationTween : PointUiAnimationTween
{
    private readonly Action<float> _set;
    private Transform? _point;
    private bool _begun;
    private Vector3 _from;
    private Vector3 _to;

    public PointMoveUiAnimationTween(PointMoveUiTweenSettings settings) : base(settings)
    {
        _set = Step;
    }

    public override Tween Animate(AnimationTargetValueType direction, Action? callback)
    {
        _point = PointOf(direction);
        if (BoundTransform is null || _point is null)
        {
            return Nothing(direction, callback);
        }
        // The tween object is reused between plays, so without this reset Step would keep
        // interpolating between the ends of the previous play.
        _begun = false;
        return Finish(Tweens.FromTo(0f, 1f, Settings.GetDuration(direction), _set), direction, callback);
    }

    protected override void ForceSetTargetValue(Transform point)
    {
        if (BoundTransform is not null)
        {
            BoundTransform.Position = point.Position;
        }
    }

    private void Step(float t)
    {
        if (BoundTransform is null || BoundTransform.IsDestroyed || _point is null)
        {
            return;
        }
        if (!_begun)
        {
            // Both ends are read when the tween starts, after its delay.
            _begun = true;
            _from = BoundTransform.Position;
            // A point destroyed during the delay makes both ends equal, so the object stays where
            // it is while the tween still runs to completion.
            _to = _point.IsDestroyed ? _from : _point.Position;
        }
        // From X 10 to X 30, a t of 0.25 gives 15. Lerp does not clamp, so a t of 1.1 gives 32.
        BoundTransform.Position = Vector3.Lerp(_from, _to, t);
    }
}
