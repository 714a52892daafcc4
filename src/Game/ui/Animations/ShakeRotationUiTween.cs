/*
 * Shakes an object's local rotation around the rotation it had when Animate was called. The shake
 * tween works on Euler offsets that start from zero, and the setter lays each offset over the
 * stored base rotation. Animate must therefore store the base before the tween makes its first
 * write.
 */
using System.Numerics;
using Platform.Tweening;

namespace Ostrivan.UI;

/// <summary>Shakes the object's local rotation and fades the shake out; snapping to the hidden state sets
/// <see cref="StartRotation"/>.</summary>
public sealed class ShakeRotationUiTweenSettings : UiTweenSettings
{
    /// <summary>Degrees.</summary>
    public Vector3 StartRotation;

    /// <summary>Degrees on each axis.</summary>
    public float Strength = 10f;

    public int Vibrato = 2;

    /// <summary>Degrees (0..180) a new direction may differ from straight back.</summary>
    public float Randomness;

    public override UiAnimationTweenBase TweenImplementation() => new ShakeRotationUiAnimationTween(this);
}

public sealed class ShakeRotationUiAnimationTween : UiAnimationTweenBase<ShakeRotationUiTweenSettings>
{
    private readonly Func<Vector3> _get;
    private readonly Action<Vector3> _set;
    private Transform? _transform;
    private Quaternion _base;

    public ShakeRotationUiAnimationTween(ShakeRotationUiTweenSettings settings) : base(settings)
    {
        // Zero rather than the current angles, because the setter already adds the base; returning
        // real angles would count the rotation twice.
        _get = () => Vector3.Zero;
        // With a base of 30 degrees about Z, an offset of (0, 0, 5) gives 35. Normalizing keeps
        // rounding errors out of the stored quaternion.
        _set = e => { if (_transform is not null && !_transform.IsDestroyed) _transform.LocalRotation = Quaternion.Normalize(_base * MathEx.FromEuler(e)); };
    }

    protected override void SetTargetImpl(SceneObject? target) => _transform = target?.Transform;

    public override Tween Animate(AnimationTargetValueType direction, Action? callback)
    {
        if (_transform is null)
        {
            return Nothing(direction, callback);
        }
        // Taken before the delay runs, so a rotation set during the delay is replaced at the first
        // write.
        _base = _transform.LocalRotation;
        var tween = Tweens.Shake(_get, _set, new Vector3(Info.Strength), Settings.GetDuration(direction), Info.Vibrato, Info.Randomness, true);
        return Finish(tween, direction, callback);
    }

    /// <summary>
    /// Only Start has a stored rotation; other directions leave the object as it is.
    /// </summary>
    public override void ForceSetTargetValue(AnimationTargetValueType direction)
    {
        if (_transform is not null && direction == AnimationTargetValueType.Start)
        {
            _transform.LocalEulerAngles = Info.StartRotation;
        }
    }
}
