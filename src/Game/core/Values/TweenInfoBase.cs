namespace Ostrivan.Core;

/// <summary>A tween described in a config asset: how long (seconds), towards what, and the easing curve.</summary>
[Serializable]
public class TweenInfoBase<T>
{
    public float Duration;
    public T? Value;
    public AnimationCurve? Curve;
}
