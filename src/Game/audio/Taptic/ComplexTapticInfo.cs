namespace TapticPlugin;

/// <summary>A timed pattern of impacts, played element by element (at most one per frame).</summary>
public sealed class ComplexTapticInfo : ConfigAsset
{
    /// <summary>Run in real time (true) or game time.</summary>
    public bool IsUnscaled = true;

    public List<ComplexTapticElement> Elements = new();

    /// <summary>The next element to play.</summary>
    public int PlayIndex;

    public ComplexTapticElement CurrentElement => Elements[PlayIndex];
}
