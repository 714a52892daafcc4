namespace TapticPlugin;

/// <summary>One impact of a pattern, <see cref="Time"/> seconds after the pattern's start.</summary>
[Serializable]
public sealed class ComplexTapticElement
{
    public float Time;

    public ImpactFeedback Impact = ImpactFeedback.Light;

    public void CopyValues(ComplexTapticElement element)
    {
        Time = element.Time;
        Impact = element.Impact;
    }
}
