namespace Ostrivan.UI;

/// <summary>One entry of a sequence: an element, its delay in seconds and how it joins.</summary>
[CopyByValue]
public sealed class DynamicUiElementInfo
{
    public DynamicUiElement? AnimationTween;

    /// <summary>Seconds from the point where the entry joins.</summary>
    public float Delay;

    public TweenSequenceType SequenceType = TweenSequenceType.Parallel;
}
