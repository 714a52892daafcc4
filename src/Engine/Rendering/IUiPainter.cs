using System.Numerics;

namespace Engine.Rendering;

/// <summary>Font style flags for <see cref="IUiPainter.DrawText"/>.</summary>
[Flags]
public enum FontStyleFlags
{
    Normal = 0,
    Bold = 1,
    Italic = 2,
    Strikethrough = 4,
    Underline = 8,
}

/// <summary>
/// What the UI asks of the drawing backend. Coordinates are screen pixels with the origin at the
/// bottom-left corner (y up), as the UI lays out; the backend converts to its own. The window backend
/// implements this over Raylib; headless runs install no painter and only measure text.
/// </summary>
public interface IUiPainter
{
    /// <summary>Draws a quad given its four corners (bottom-left, top-left, top-right, bottom-right) with
    /// texture coordinates per corner (0..1, v up). A null texture draws a flat colour.</summary>
    void DrawQuad(in UiQuad quad, Texture2D? texture, Color color);

    /// <summary>Draws a triangle mesh (custom UI meshes, radial fills): vertices with positions, uvs and colours.</summary>
    void DrawMesh(ReadOnlySpan<UiVertex> vertices, ReadOnlySpan<ushort> indices, Texture2D? texture);

    /// <summary>Draws one line of text with its baseline-independent top-left at <paramref name="topLeft"/>.</summary>
    void DrawText(string text, Vector2 topLeft, float fontSize, FontStyleFlags style, Color color);

    /// <summary>Size in pixels of one line of text.</summary>
    Vector2 MeasureText(string text, float fontSize, FontStyleFlags style);

    /// <summary>Clips later drawing to <paramref name="screenRect"/> intersected with the current clip.</summary>
    void PushClip(Rect screenRect);

    void PopClip();
}

/// <summary>Four corners of a quad (bottom-left, top-left, top-right, bottom-right) and their uvs.</summary>
public struct UiQuad
{
    public Vector2 P0, P1, P2, P3;
    public Vector2 Uv0, Uv1, Uv2, Uv3;
}

public struct UiVertex
{
    public Vector2 Position;
    public Vector2 Uv;
    public Color Color;

    public UiVertex(Vector2 position, Vector2 uv, Color color)
    {
        Position = position;
        Uv = uv;
        Color = color;
    }
}

/// <summary>The painter in use (null when headless) and a text measurer that works without one.</summary>
public static class UiPainting
{
    /// <summary>Installed by the window for the whole process, and cleared by the headless host (which
    /// lets a test install its own through <see cref="HeadlessHost.UiPainter"/>).</summary>
    public static IUiPainter? Painter { get; internal set; }

    /// <summary>Size of one line of text: the painter's measure when there is one, else the UI typeface's
    /// own metrics laid out as the window lays them out (see <see cref="UiFonts.Measure"/>), else, with no
    /// font file at all, an estimate of 0.55 em per character and 1.2 em per line.</summary>
    public static Vector2 MeasureText(string text, float fontSize, FontStyleFlags style = FontStyleFlags.Normal)
    {
        if (Painter is { } painter)
        {
            return painter.MeasureText(text, fontSize, style);
        }
        if (UiFonts.Measure(text, fontSize, style) is { } measured)
        {
            return measured;
        }
        return Estimate(text, fontSize, style);
    }

    internal static Vector2 Estimate(string text, float fontSize, FontStyleFlags style)
    {
        float width = text.Length * fontSize * ((style & FontStyleFlags.Bold) != 0 ? 0.6f : 0.55f);
        return new Vector2(width, fontSize * 1.2f);
    }
}
