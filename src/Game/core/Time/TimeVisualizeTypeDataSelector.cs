namespace Ostrivan.Core;

/// <summary>Which fields of a per-unit override apply.</summary>
[Flags]
public enum TimeVisualizeTypeDataSelector
{
    None = 0,
    ShouldAddTimeName = 1,
    TimeNameText = 2,
    TimeNameFormat = 4,
    Separator = 8,
    TimeTextFormat = 16,
    ValueFormat = 32,
    TimeNameCase = 64,
}
