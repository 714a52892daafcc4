using System.Numerics;

namespace Platform.Tweening;

/// <summary>
/// Starts tweens and controls them as groups. A tween reads its start value through the getter when its
/// delay has passed, then writes every step through the setter; it advances after the components' update
/// each frame, on game time unless set otherwise. Durations and delays are seconds; negative or invalid
/// ones count as 0. A zero-length tween ends on its first update.
/// </summary>
public static class Tweens
{
    internal static TweenModule Module => Runtime.GetModule<TweenModule>();

    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Value<float, FloatOps>(getter, setter, end, duration);

    public static Tween To(Func<double> getter, Action<double> setter, double end, float duration) =>
        Value<double, DoubleOps>(getter, setter, end, duration);

    public static Tween To(Func<int> getter, Action<int> setter, int end, float duration) =>
        Value<int, IntOps>(getter, setter, end, duration);

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Value<Vector2, Vector2Ops>(getter, setter, end, duration);

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Value<Vector3, Vector3Ops>(getter, setter, end, duration);

    /// <summary>A rotation tween along the shortest arc (spherical interpolation).</summary>
    public static Tween To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
        Value<Quaternion, QuaternionOps>(getter, setter, end, duration);

    public static Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Value<Color, ColorOps>(getter, setter, end, duration);

    /// <summary>A float from <paramref name="from"/> to <paramref name="to"/>, written to <paramref name="setter"/>.</summary>
    public static Tween FromTo(float from, float to, float duration, Action<float> setter)
    {
        var t = Value<float, FloatOps>(null, setter, to, duration);
        ((ValueTween<float, FloatOps>)t.Node!).FixedStart = from;
        ((ValueTween<float, FloatOps>)t.Node!).HasFixedStart = true;
        return t;
    }

    /// <summary>A rotation toward <paramref name="endEuler"/> (degrees) by <paramref name="path"/>; with
    /// relative set, <paramref name="endEuler"/> is a turn applied on top of the start rotation.</summary>
    public static Tween Rotate(Func<Quaternion> getter, Action<Quaternion> setter, Vector3 endEuler, float duration, RotationPath path = RotationPath.Shortest)
    {
        ArgumentNullException.ThrowIfNull(setter);
        var n = NodePool<EulerRotationTween>.Rent();
        n.Getter = getter;
        n.Setter = setter;
        n.EndEuler = endEuler;
        n.Path = path;
        return Start(n, duration);
    }

    /// <summary>Moves through <paramref name="points"/> on straight segments, starting from the current
    /// value, at constant speed. <paramref name="resolution"/> (at least 1) is kept for curved paths;
    /// straight segments are exact at any resolution.</summary>
    public static Tween Path(Func<Vector3> getter, Action<Vector3> setter, ReadOnlySpan<Vector3> points, float duration, int resolution = 10)
    {
        ArgumentNullException.ThrowIfNull(setter);
        var n = NodePool<PathTween>.Rent();
        n.Getter = getter;
        n.Setter = setter;
        n.Resolution = Math.Max(1, resolution);
        for (int i = 0; i < points.Length; i++)
        {
            n.Points.Add(points[i]);
        }
        return Start(n, duration);
    }

    /// <summary>A punch: swings away along <paramref name="direction"/> and back, <paramref name="vibrato"/>
    /// half-waves, ending where it started. <paramref name="elasticity"/> 0..1 scales the swings past the start.</summary>
    public static Tween Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 direction, float duration, int vibrato = 10, float elasticity = 1f) =>
        Vibrate(getter, null, setter, null, direction, duration, vibrato, elasticity, 0f, false, false);

    public static Tween Punch(Func<Vector2> getter, Action<Vector2> setter, Vector2 direction, float duration, int vibrato = 10, float elasticity = 1f) =>
        Vibrate(null, getter, null, setter, new Vector3(direction, 0f), duration, vibrato, elasticity, 0f, false, false);

    /// <summary>A shake within ±<paramref name="strength"/> per axis through <paramref name="vibrato"/> random
    /// points over its duration, each new direction within <paramref name="randomness"/> degrees (0..180) of straight back;
    /// with <paramref name="fadeOut"/> the points shrink to 0 by the end. Ends where it started. Seeded by
    /// the engine's random source.</summary>
    public static Tween Shake(Func<Vector3> getter, Action<Vector3> setter, Vector3 strength, float duration, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Vibrate(getter, null, setter, null, strength, duration, vibrato, 1f, randomness, fadeOut, true);

    public static Tween Shake(Func<Vector2> getter, Action<Vector2> setter, Vector2 strength, float duration, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Vibrate(null, getter, null, setter, new Vector3(strength, 0f), duration, vibrato, 1f, randomness, fadeOut, true);

    /// <summary>Runs <paramref name="callback"/> once after <paramref name="seconds"/> (game time unless
    /// <paramref name="unscaled"/>). Kill the handle to cancel it.</summary>
    public static Tween DelayedCall(float seconds, Action callback, bool unscaled = false)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return Interval(seconds).SetUnscaled(unscaled).OnComplete(callback);
    }

    /// <summary>An empty stretch of time, for sequences or to wait on.</summary>
    public static Tween Interval(float seconds)
    {
        var n = NodePool<IntervalNode>.Rent();
        return Start(n, seconds);
    }

    /// <summary>An empty sequence, started: fill it in the same frame.</summary>
    public static Sequence Sequence()
    {
        var n = NodePool<SequenceNode>.Rent();
        n.Live = true;
        n.Duration = 0f;
        Module.Add(n);
        return new Sequence(n);
    }

    /// <summary>Kills every tween whose target is <paramref name="target"/>, also inside sequences (a sequence
    /// of that target goes with its entries; other sequences play on without the killed entry); with
    /// <paramref name="complete"/> each first jumps to its end and runs its completion. Returns how many.</summary>
    public static int KillByTarget(object target, bool complete = false) =>
        target is null ? 0 : Runtime.TryGetModule<TweenModule>()?.KillWhere(target, null, false, complete) ?? 0;

    public static int KillById(object id, bool complete = false) =>
        id is null ? 0 : Runtime.TryGetModule<TweenModule>()?.KillWhere(null, id, false, complete) ?? 0;

    /// <summary>Kills every tween; with <paramref name="complete"/> each first completes.</summary>
    public static int KillAll(bool complete = false) => Runtime.TryGetModule<TweenModule>()?.KillWhere(null, null, true, complete) ?? 0;

    /// <summary>Completes (and so ends) every tween of <paramref name="target"/>.</summary>
    public static int CompleteByTarget(object target) => KillByTarget(target, true);

    /// <summary>Whether a tween of <paramref name="target"/> is alive, also inside a sequence (with
    /// <paramref name="playingOnly"/>: and its top-level tween is not paused).</summary>
    public static bool IsTweening(object target, bool playingOnly = false) =>
        target is not null && (Runtime.TryGetModule<TweenModule>()?.CountWhere(target, null, playingOnly) ?? 0) > 0;

    public static int CountByTarget(object target) => target is null ? 0 : Runtime.TryGetModule<TweenModule>()?.CountWhere(target, null, false) ?? 0;

    public static int CountById(object id) => id is null ? 0 : Runtime.TryGetModule<TweenModule>()?.CountWhere(null, id, false) ?? 0;

    /// <summary>Live root tweens and sequences.</summary>
    public static int ActiveCount => Runtime.TryGetModule<TweenModule>()?.ActiveCount ?? 0;

    private static Tween Value<T, TOps>(Func<T>? getter, Action<T> setter, T end, float duration) where TOps : IValueOps<T>
    {
        ArgumentNullException.ThrowIfNull(setter);
        var n = NodePool<ValueTween<T, TOps>>.Rent();
        n.Getter = getter;
        n.Setter = setter;
        n.EndInput = end;
        return Start(n, duration);
    }

    private static Tween Vibrate(Func<Vector3>? g3, Func<Vector2>? g2, Action<Vector3>? s3, Action<Vector2>? s2, Vector3 amount,
        float duration, int vibrato, float elasticity, float randomness, bool fadeOut, bool shake)
    {
        if (s3 is null && s2 is null)
        {
            throw new ArgumentNullException(nameof(s3), "A punch or shake needs a setter.");
        }
        var n = NodePool<VibrationTween>.Rent();
        n.Getter3 = g3;
        n.Getter2 = g2;
        n.Setter3 = s3;
        n.Setter2 = s2;
        n.Amount = amount;
        n.Vibrato = Math.Max(1, vibrato);
        n.Elasticity = Math.Clamp(elasticity, 0f, 1f);
        n.Randomness = Math.Clamp(randomness, 0f, 180f);
        n.FadeOut = fadeOut;
        n.IsShake = shake;
        n.Ease = Ease.Linear;
        return Start(n, duration);
    }

    private static Tween Start(TweenNode n, float duration)
    {
        n.Duration = Tween.Sanitize(duration);
        n.Live = true;
        Module.Add(n);
        return new Tween(n);
    }
}
