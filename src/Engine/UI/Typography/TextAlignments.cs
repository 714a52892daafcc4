namespace Engine.UI.Typography;

/// <summary>Reads and mirrors <see cref="TextAlignment"/> values.</summary>
public static class TextAlignments
{
    public const int HorizontalMask = 0xFF;
    public const int VerticalMask = 0xFF00;

    /// <summary>Left-to-right ⇄ right-to-left: left and right swap within the same vertical group; others stay.</summary>
    public static TextAlignment Mirror(TextAlignment alignment)
    {
        int v = (int)alignment;
        int h = v & HorizontalMask;
        int flipped = h switch { 1 => 4, 4 => 1, _ => h };
        return (TextAlignment)((v & VerticalMask) | flipped);
    }

    /// <summary>0 = left (also justified), 0.5 = centre, 1 = right.</summary>
    public static float HorizontalFraction(TextAlignment alignment) => ((int)alignment & HorizontalMask) switch
    {
        2 => 0.5f,
        4 => 1f,
        _ => 0f,
    };

    /// <summary>0 = top, 0.5 = middle, 1 = bottom.</summary>
    public static float VerticalFraction(TextAlignment alignment) => ((int)alignment & VerticalMask) switch
    {
        256 => 0f,
        1024 => 1f,
        _ => 0.5f,
    };
}
