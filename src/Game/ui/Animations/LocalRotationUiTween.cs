/*
 * Rotates a Transform by the Euler angles its settings record holds for the direction. Playing
 * adds those angles to the rotation found at the start, whereas snapping assigns them outright, so
 * the two agree only when the object starts from zero rotation. The bound transform is shared by
 * the cached delegates and the snap.
 */
using System.Numerics;
using Platform.Tweening;

namespace Ostrivan.UI;

/// <summary>Turns the object's local rotation by Euler angles relative to its current rotation; snapping sets
/// the angles themselves.</summary>
public sealed class LocalRotationUiTweenSettings : UiTweenSettings
{
    /// <summary>Degrees.</summary>
    public Vector3 StartValue;

    /// <summary>Degrees.</summary>
    public Vector3 EndValue;

    /// <summary>Default: keeps turns of more than a full circle.</summary>
    public RotationPath RotateMode = RotationPath.FullTurns;

    public override UiAnimationTweenBase TweenImplementation() => new LocalRotationUiAnimationTween(this);
}

public sealed class LocalRotationUiAnimationTween : UiAnimationTweenBase<LocalRotationUiTweenSettings>
{
    private readonly Func<Quaternion> _get;
    private readonly Action<Quaternion> _set;
    private Transform? _transform;

    public LocalRotationUiAnimationTween(LocalRotationUiTweenSettings settings) : base(settings)
    {
        _get = () => _transform?.LocalRotation ?? Quaternion.Identity;
        _set = q => { if (_transform is not null && !_transform.IsDestroyed) _transform.LocalRotation = q; };
    }

    protected override void SetTargetImpl(SceneObject? target) => _transform = target?.Transform;

    /// <summary>
    /// With the object at 30 degrees about Z and an EndValue of 90, a show ends at 120, and playing
    /// it again adds 90 more. For a hide to undo a show, StartValue has to hold the opposite turn,
    /// here -90.
    /// </summary>
    public override Tween Animate(AnimationTargetValueType direction, Action? callback) =>
        _transform is null ? Nothing(direction, callback)
            : Finish(Tweens.Rotate(_get, _set, Value(direction), Settings.GetDuration(direction), Info.RotateMode).SetRelative(), direction, callback);

    public override void ForceSetTargetValue(AnimationTargetValueType direction)
    {
        if (_transform is not null)
        {
            // Absolute: the same EndValue of 90 leaves the object at 90 whatever its rotation was.
            _transform.LocalEulerAngles = Value(direction);
        }
    }

    private Vector3 Value(AnimationTargetValueType direction) => direction == AnimationTargetValueType.Start ? Info.StartValue : Info.EndValue;
}
