/*
 * Builds tweens that move, turn, scale, punch or shake a transform by handing a getter and a
 * setter lambda to the Tweens factory. The setter tests the transform before it writes, so a tween
 * that outlives its transform runs on without touching it. Each method ends with SetTarget and
 * returns the handle, so callers can chain delay, ease or loops in the same frame. No state is
 * kept here beyond what the lambdas capture.
 */
using System.Numerics;

namespace Platform.Tweening;

/// <summary>Tweens of a transform's pose. Each one has the transform as its target, so
/// <see cref="Tweens.KillByTarget"/> with the transform stops it. A destroyed transform stops being written.</summary>
public static class TransformTweenExtensions
{
    /// <summary>World position to <paramref name="end"/>.</summary>
    public static Tween TweenPosition(this Transform transform, Vector3 end, float duration) =>
        Tweens.To(() => transform.Position, v => { if (transform) transform.Position = v; }, end, duration).SetTarget(transform);

    /// <summary>
    /// The end is in the parent's space, so a parent that moves meanwhile carries the transform
    /// along, while TweenPosition steers to a fixed world point.
    /// </summary>
    public static Tween TweenLocalPosition(this Transform transform, Vector3 end, float duration) =>
        Tweens.To(() => transform.LocalPosition, v => { if (transform) transform.LocalPosition = v; }, end, duration).SetTarget(transform);

    /// <summary>
    /// The end is a scale, not a factor: from 2 with end 3 it finishes at 3, or at 5 after
    /// SetRelative.
    /// </summary>
    public static Tween TweenLocalScale(this Transform transform, Vector3 end, float duration) =>
        Tweens.To(() => transform.LocalScale, v => { if (transform) transform.LocalScale = v; }, end, duration).SetTarget(transform);

    /// <summary>World rotation toward <paramref name="endEuler"/> degrees.</summary>
    public static Tween TweenRotation(this Transform transform, Vector3 endEuler, float duration, RotationPath path = RotationPath.Shortest) =>
        Tweens.Rotate(() => transform.Rotation, q => { if (transform) transform.Rotation = q; }, endEuler, duration, path).SetTarget(transform);

    public static Tween TweenLocalRotation(this Transform transform, Vector3 endEuler, float duration, RotationPath path = RotationPath.Shortest) =>
        Tweens.Rotate(() => transform.LocalRotation, q => { if (transform) transform.LocalRotation = q; }, endEuler, duration, path).SetTarget(transform);

    /// <summary>
    /// Takes no RotationPath because a quaternion holds only an orientation and cannot tell a full
    /// turn from none; use the Euler overload to choose the path.
    /// </summary>
    public static Tween TweenRotation(this Transform transform, Quaternion end, float duration) =>
        Tweens.To(() => transform.Rotation, q => { if (transform) transform.Rotation = q; }, end, duration).SetTarget(transform);

    /// <summary>World position along straight segments through <paramref name="points"/>.</summary>
    public static Tween TweenPath(this Transform transform, ReadOnlySpan<Vector3> points, float duration, int resolution = 10) =>
        Tweens.Path(() => transform.Position, v => { if (transform) transform.Position = v; }, points, duration, resolution).SetTarget(transform);

    /// <summary>
    /// The direction is passed on without normalizing, so its length matters as well as its
    /// heading.
    /// </summary>
    public static Tween PunchPosition(this Transform transform, Vector3 direction, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Punch(() => transform.Position, v => { if (transform) transform.Position = v; }, direction, duration, vibrato, elasticity).SetTarget(transform);

    public static Tween PunchLocalScale(this Transform transform, Vector3 amount, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Punch(() => transform.LocalScale, v => { if (transform) transform.LocalScale = v; }, amount, duration, vibrato, elasticity).SetTarget(transform);

    /// <summary>
    /// Works on the live world position directly, unlike ShakeLocalRotation, which shakes around
    /// zero and composes the result itself.
    /// </summary>
    public static Tween ShakePosition(this Transform transform, Vector3 strength, float duration, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Tweens.Shake(() => transform.Position, v => { if (transform) transform.Position = v; }, strength, duration, vibrato, randomness, fadeOut).SetTarget(transform);

    /// <summary>Shakes the local rotation by Euler offsets within ±<paramref name="strengthDegrees"/>.</summary>
    public static Tween ShakeLocalRotation(this Transform transform, Vector3 strengthDegrees, float duration, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        // Read once, when the method is called and not after a delay. Composing onto the live
        // rotation instead would pile each offset on the one before.
        var start = transform.LocalRotation;
        // The zero getter makes the shaken values pure Euler offsets, so an offset of zero gives
        // back the start rotation. With the offset on the right it turns about the transform's own
        // axes; normalizing removes rounding drift from the product.
        return Tweens.Shake(() => Vector3.Zero, e => { if (transform) transform.LocalRotation = Quaternion.Normalize(start * MathEx.FromEuler(e)); },
            strengthDegrees, duration, vibrato, randomness, fadeOut).SetTarget(transform);
    }
}
