namespace Platform.Tweening;

/// <summary>A stretch of time with no value: a delayed call (its completion callback) or an empty interval.</summary>
internal sealed class IntervalNode : TweenNode
{
    protected override void Begin()
    {
    }

    protected override void Apply(int loop, float fraction, bool fireCallbacks)
    {
    }

    internal override void Recycle()
    {
        ResetBase();
        NodePool<IntervalNode>.Return(this);
    }
}
