namespace Engine.UI.Typography;

/// <summary>
/// The advanced text: a <see cref="FontAsset"/> with its material, style flags including strikethrough, the
/// <see cref="TextAlignment"/> values, word wrapping, an overflow mode with an ellipsis, and the
/// right-to-left flag.
/// </summary>
public sealed class AdvancedText : TextGraphic
{
    private TextAlignment _alignment = TextAlignment.TopLeft;

    public TextAlignment Alignment
    {
        get => _alignment;
        set { if (_alignment != value) { _alignment = value; SetVerticesDirty(); } }
    }

    /// <summary>Break lines between words at the rectangle's width (default true).</summary>
    public bool WordWrapping
    {
        get => WrapLines;
        set => WrapLines = value;
    }

    public TextOverflow OverflowMode
    {
        get => VerticalOverflowMode;
        set => VerticalOverflowMode = value;
    }

    private UiMaterial? _fontMaterial;

    /// <summary>The material the text draws with: the font's, unless one was set for this text alone.</summary>
    public UiMaterial FontMaterial
    {
        get => _fontMaterial ?? Font.Material;
        set { _fontMaterial = value; SetMaterialDirty(); }
    }

    public override UiMaterial MaterialForRendering => FontMaterial;

    protected override float HorizontalAlignFraction => TextAlignments.HorizontalFraction(_alignment);

    protected override float VerticalAlignFraction => TextAlignments.VerticalFraction(_alignment);
}
