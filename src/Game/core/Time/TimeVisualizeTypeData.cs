namespace Ostrivan.Core;

/// <summary>Overrides of the duration text format for one unit; only the fields named by
/// <see cref="Selector"/> apply.</summary>
[Serializable]
public struct TimeVisualizeTypeData
{
    public TimeSpanType Type;
    public TimeVisualizeTypeDataSelector Selector;
    public bool ShouldAddTimeName;
    public string? TimeNameText;
    public string? TimeNameFormat;
    public StringCaseType TimeNameCase;
    public string? Separator;
    public string? TimeTextFormat;
    public string? ValueFormat;
}
