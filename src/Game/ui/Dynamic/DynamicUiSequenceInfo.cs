namespace Ostrivan.UI;

/// <summary>The entries of a sequence and the delays added to every entry on show and on hide.</summary>
[CopyByValue]
public sealed class DynamicUiSequenceInfo
{
    /// <summary>Seconds added to every entry's delay on show.</summary>
    public float CommonDelay;

    /// <summary>Seconds added to every entry's delay on hide.</summary>
    public float CommonHideDelay;

    public List<DynamicUiElementInfo> ElementInfos = new();
}
