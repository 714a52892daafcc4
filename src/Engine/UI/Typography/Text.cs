namespace Engine.UI.Typography;

/// <summary>
/// The plain UI text: a string in one font size and style, placed by a <see cref="TextAnchor"/>, wrapping at
/// the rectangle's width unless <see cref="HorizontalOverflow"/> is set, and optionally dropping lines that do
/// not fit the height.
/// </summary>
public sealed class Text : TextGraphic
{
    private TextAnchor _alignment = TextAnchor.UpperLeft;

    public TextAnchor Alignment
    {
        get => _alignment;
        set { if (_alignment != value) { _alignment = value; SetVerticesDirty(); } }
    }

    /// <summary>True lets lines run past the width instead of wrapping (default false: wrap).</summary>
    public bool HorizontalOverflow
    {
        get => !WrapLines;
        set => WrapLines = !value;
    }

    /// <summary>True lets lines run past the height; false drops lines that do not fit (default true).</summary>
    public bool VerticalOverflow
    {
        get => VerticalOverflowMode == TextOverflow.Overflow;
        set => VerticalOverflowMode = value ? TextOverflow.Overflow : TextOverflow.Truncate;
    }

    protected override float HorizontalAlignFraction => ((int)_alignment % 3) * 0.5f;

    protected override float VerticalAlignFraction => ((int)_alignment / 3) * 0.5f;
}
