/*
 * Turns a target through getter and setter delegates, either by slerp between two orientations or
 * by interpolating Euler angles. Begin reads the start once and derives the end and the change
 * from it. Apply computes each value from those stored figures, not from the previous frame, so it
 * can be called for any loop and fraction.
 */
using System.Numerics;

namespace Platform.Tweening;

/// <summary>A rotation tween whose end is given in Euler degrees, turning the shortest way or by the full
/// angle (see <see cref="RotationPath"/>).</summary>
internal sealed class EulerRotationTween : TweenNode
{
    internal Func<Quaternion>? Getter;
    internal Action<Quaternion>? Setter;
    internal Vector3 EndEuler;
    internal RotationPath Path;

    private Quaternion _startRotation;
    private Quaternion _endRotation;
    private Vector3 _startEuler;
    private Vector3 _change;

    protected override void Begin()
    {
        _startRotation = Getter?.Invoke() ?? Quaternion.Identity;
        _startEuler = MathEx.ToEuler(_startRotation);
        if (Relative)
        {
            _change = EndEuler;
            // Multiplying on the right applies the offset in the start orientation's own axes.
            _endRotation = Quaternion.Normalize(_startRotation * MathEx.FromEuler(EndEuler));
        }
        else
        {
            // The difference is not wrapped: a start read as 350 with an end of 10 gives -340,
            // which FullTurns plays in full.
            _change = EndEuler - _startEuler;
            _endRotation = MathEx.FromEuler(EndEuler);
        }
    }

    protected override void Apply(int loop, float fraction, bool fireCallbacks)
    {
        float e = Eased(IsBackward(loop) ? 1f - fraction : fraction);
        int shift = LoopKind == LoopKind.Incremental ? loop : 0;
        Quaternion value;
        if (Path == RotationPath.FullTurns)
        {
            // With a change of 90 degrees, loop 2 at half progress gives 90 * 2.5 = 225.
            var offset = _change * (shift + e);
            value = Relative
                ? Quaternion.Normalize(_startRotation * MathEx.FromEuler(offset))
                : MathEx.FromEuler(_startEuler + offset);
        }
        else
        {
            var from = _startRotation;
            var to = _endRotation;
            if (shift > 0)
            {
                // The turn from start to end in local axes; applying it once per finished loop
                // makes each loop begin where the last ended.
                var step = Quaternion.Normalize(Quaternion.Inverse(_startRotation) * _endRotation);
                for (int i = 0; i < shift; i++)
                {
                    from = Quaternion.Normalize(from * step);
                    to = Quaternion.Normalize(to * step);
                }
            }
            value = Quaternion.Slerp(from, to, e);
        }
        Setter?.Invoke(value);
    }

    internal override void Recycle()
    {
        ResetBase();
        // Dropping the delegates keeps a pooled node from holding on to its old target.
        Getter = null;
        Setter = null;
        EndEuler = default;
        Path = RotationPath.Shortest;
        NodePool<EulerRotationTween>.Return(this);
    }
}
