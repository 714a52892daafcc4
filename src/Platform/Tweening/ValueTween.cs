/*
 * Plays one value between two ends that Begin fixes. Apply computes every value afresh from those
 * ends and the loop number, so steps don't accumulate error. Recycle clears the node before
 * returning it to the pool.
 */
namespace Platform.Tweening;

/// <summary>A tween of one value read and written through a getter and a setter.</summary>
internal sealed class ValueTween<T, TOps> : TweenNode where TOps : IValueOps<T>
{
    internal Func<T>? Getter;
    internal Action<T>? Setter;
    internal T EndInput = default!;
    internal T FixedStart = default!;
    internal bool HasFixedStart;

    private T _start = default!;
    private T _end = default!;

    protected override void Begin()
    {
        _start = HasFixedStart || Getter is null ? FixedStart : Getter();
        _end = Relative ? TOps.Add(_start, EndInput) : EndInput;
    }

    protected override void Apply(int loop, float fraction, bool fireCallbacks)
    {
        // Mirrored before easing, so a backward loop retraces the forward curve.
        float e = Eased(IsBackward(loop) ? 1f - fraction : fraction);
        T a = _start, b = _end;
        if (LoopKind == LoopKind.Incremental && loop > 0)
        {
            // From 0 to 10, loop 2 shifts by 20 and runs from 20 to 30.
            T shift = TOps.Scale(TOps.Subtract(_end, _start), loop);
            a = TOps.Add(a, shift);
            b = TOps.Add(b, shift);
        }
        T value = TOps.Lerp(a, b, e);
        if (Snap)
        {
            value = TOps.Snap(value);
        }
        if (TOps.HasAxes && Axes != TweenAxes.None && Getter is not null)
        {
            // Done after snapping, so unselected axes keep their live value unrounded.
            value = TOps.Constrain(value, Getter(), Axes);
        }
        Setter?.Invoke(value);
    }

    internal override void Recycle()
    {
        ResetBase();
        Getter = null;
        Setter = null;
        EndInput = default!;
        FixedStart = default!;
        // Left true, it would make the next tween ignore its getter.
        HasFixedStart = false;
        _start = default!;
        _end = default!;
        NodePool<ValueTween<T, TOps>>.Return(this);
    }
}
