namespace Engine.UI.Typography;

/// <summary>
/// A font for the advanced text: its name, the spacing of its lines and the material text is drawn with.
/// Glyph shapes come from the drawing backend (a system font on the desktop); measuring headless uses the
/// engine's fixed estimate so layouts are the same in every run.
/// </summary>
public sealed class FontAsset
{
    public FontAsset(string name, UiMaterial? material = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Material = material ?? new UiMaterial(name + " Material");
    }

    /// <summary>The font every text uses when none is set.</summary>
    public static FontAsset Default { get; } = new("Default");

    public string Name { get; }

    /// <summary>The material texts in this font draw with (its tint multiplies the text colour).</summary>
    public UiMaterial Material { get; set; }

    /// <summary>Line height as a multiple of the font size (default 1.2).</summary>
    public float LineHeight { get; set; } = 1.2f;
}
