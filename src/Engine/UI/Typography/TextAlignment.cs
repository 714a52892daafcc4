namespace Engine.UI.Typography;

/// <summary>
/// Alignment of an <see cref="AdvancedText"/>: one horizontal flag plus one vertical flag.
/// Horizontal: left 1, centre 2, right 4, justified 8. Vertical: top 256, middle 512, bottom 1024.
/// <list type="table">
/// <item><term>TopLeft 257</term><description>Top 258, TopRight 260, TopJustified 264</description></item>
/// <item><term>Left 513</term><description>Center 514, Right 516, Justified 520</description></item>
/// <item><term>BottomLeft 1025</term><description>Bottom 1026, BottomRight 1028, BottomJustified 1032</description></item>
/// </list>
/// Justified lines are drawn from the left edge (words are not stretched).
/// </summary>
public enum TextAlignment
{
    TopLeft = 257,
    Top = 258,
    TopRight = 260,
    TopJustified = 264,
    Left = 513,
    Center = 514,
    Right = 516,
    Justified = 520,
    BottomLeft = 1025,
    Bottom = 1026,
    BottomRight = 1028,
    BottomJustified = 1032,
}
