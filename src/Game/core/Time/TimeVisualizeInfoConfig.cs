namespace Ostrivan.Core;

/// <summary>A config asset holding one duration text format.</summary>
public sealed class TimeVisualizeInfoConfig : ConfigAsset
{
    public TimeVisualizeInfo VisualizeInfo { get; set; } = new();
}
