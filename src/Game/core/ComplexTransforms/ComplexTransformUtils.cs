using System.Numerics;
using Platform.Tweening;

namespace Ostrivan.Core;

/// <summary>
/// Tweens of one layer of a <see cref="ComplexTransform"/>: each reads the layer under <c>key</c> (an absent
/// key starts from zero or the identity) and writes it back every step, so the merge is re-applied and the
/// other layers are untouched. Their target is the component: killing its tweens kills these.
/// </summary>
public static class ComplexTransformUtils
{
    public static Tween DOMove(ComplexTransform target, string key, Vector3 endValue, float duration, bool snapping = false) =>
        Tweens.To(() => target.Positions.GetValue(key), v => target.Positions.SetValue(key, v), endValue, duration)
            .SetSnapping(snapping).SetTarget(target);

    public static Tween DOMoveX(ComplexTransform target, string key, float endValue, float duration, bool snapping = false) =>
        MoveAxis(target, key, new Vector3(endValue, 0f, 0f), TweenAxes.X, duration, snapping);

    public static Tween DOMoveY(ComplexTransform target, string key, float endValue, float duration, bool snapping = false) =>
        MoveAxis(target, key, new Vector3(0f, endValue, 0f), TweenAxes.Y, duration, snapping);

    public static Tween DOMoveZ(ComplexTransform target, string key, float endValue, float duration, bool snapping = false) =>
        MoveAxis(target, key, new Vector3(0f, 0f, endValue), TweenAxes.Z, duration, snapping);

    /// <summary>Toward Euler angles (degrees), turning by <paramref name="mode"/>.</summary>
    public static Tween DORotate(ComplexTransform target, string key, Vector3 endValue, float duration, RotationPath mode = RotationPath.Shortest) =>
        Tweens.Rotate(() => target.Rotations.GetValue(key), q => target.Rotations.SetValue(key, q), endValue, duration, mode).SetTarget(target);

    public static Tween DORotateQuaternion(ComplexTransform target, string key, Quaternion endValue, float duration) =>
        Tweens.To(() => target.Rotations.GetValue(key), q => target.Rotations.SetValue(key, q), endValue, duration).SetTarget(target);

    public static Tween DOScale(ComplexTransform target, string key, Vector3 endValue, float duration) =>
        Tweens.To(() => target.Scales.GetValue(key), v => target.Scales.SetValue(key, v), endValue, duration).SetTarget(target);

    public static Tween DOScale(ComplexTransform target, string key, float endValue, float duration) =>
        DOScale(target, key, new Vector3(endValue), duration);

    public static Tween DOScaleX(ComplexTransform target, string key, float endValue, float duration) =>
        ScaleAxis(target, key, new Vector3(endValue, 0f, 0f), TweenAxes.X, duration);

    public static Tween DOScaleY(ComplexTransform target, string key, float endValue, float duration) =>
        ScaleAxis(target, key, new Vector3(0f, endValue, 0f), TweenAxes.Y, duration);

    public static Tween DOScaleZ(ComplexTransform target, string key, float endValue, float duration) =>
        ScaleAxis(target, key, new Vector3(0f, 0f, endValue), TweenAxes.Z, duration);

    /// <summary>Through the way points on straight segments from the layer's current value; a
    /// <paramref name="resolution"/> below 1 counts as 1.</summary>
    public static Tween DOPath(ComplexTransform target, string key, Vector3[] path, float duration, int resolution = 10) =>
        Tweens.Path(() => target.Positions.GetValue(key), v => target.Positions.SetValue(key, v), path, duration, Math.Max(1, resolution))
            .SetTarget(target);

    private static Tween MoveAxis(ComplexTransform target, string key, Vector3 end, TweenAxes axis, float duration, bool snapping) =>
        Tweens.To(() => target.Positions.GetValue(key), v => target.Positions.SetValue(key, v), end, duration)
            .SetAxes(axis).SetSnapping(snapping).SetTarget(target);

    private static Tween ScaleAxis(ComplexTransform target, string key, Vector3 end, TweenAxes axis, float duration) =>
        Tweens.To(() => target.Scales.GetValue(key), v => target.Scales.SetValue(key, v), end, duration)
            .SetAxes(axis).SetTarget(target);
}
