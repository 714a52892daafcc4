using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// The UI's typeface and how a line of it is measured. The engine ships DejaVu Sans (regular and bold) in
/// the "Fonts" folder beside the program and never looks for the system's fonts (without those files the
/// window falls back to Raylib's built-in Latin font, and headless measurement to an estimate). The window rasterises <see cref="AtlasCodepoints"/> of these files at
/// <see cref="AtlasFontSize"/> pixels; <see cref="Measure"/> reads the same files' metrics and lays a line out
/// the way the window's text drawing does, so layouts computed headless are the ones that ship.
/// </summary>
public static class UiFonts
{
    /// <summary>Pixel height glyphs are rasterised at (and advances rounded at) before scaling.</summary>
    public const int AtlasFontSize = 64;

    /// <summary>Drawn in place of a character outside <see cref="AtlasCodepoints"/>.</summary>
    public const int FallbackCodepoint = '?';

    public const string RegularFileName = "DejaVuSans.ttf";
    public const string BoldFileName = "DejaVuSans-Bold.ttf";

    private static readonly Lazy<int[]> s_codepoints = new(BuildCodepoints);
    private static readonly Lazy<string?> s_regularPath = new(() => Locate(RegularFileName));
    private static readonly Lazy<string?> s_boldPath = new(() => Locate(BoldFileName));
    private static readonly Lazy<Face?> s_regular = new(() => Face.Load(RegularPath));
    private static readonly Lazy<Face?> s_bold = new(() => BoldPath is { } p && p != RegularPath ? Face.Load(p) : null);

    /// <summary>The characters the UI can draw: Basic Latin, Latin-1, Latin Extended-A, Cyrillic, Hebrew
    /// letters, Arabic, general punctuation and the euro sign.</summary>
    public static ReadOnlySpan<int> AtlasCodepoints => s_codepoints.Value;

    /// <summary>The shipped regular face's file, or null when it is missing.</summary>
    public static string? RegularPath => s_regularPath.Value;

    /// <summary>The shipped bold face's file, or null (bold text is then the regular face drawn twice, one
    /// pixel apart).</summary>
    public static string? BoldPath => s_boldPath.Value;

    private static readonly Dictionary<string, bool> s_checked = new(StringComparer.Ordinal);

    /// <summary>
    /// True when the font file at <paramref name="path"/> may be handed to the window's glyph rasteriser:
    /// it reads as a font whose tables, character map and glyph outlines all lie inside the file (the native
    /// rasteriser trusts the file and takes the process down on one that lies). A file that fails is logged
    /// once with what is wrong; the answer is kept per path.
    /// </summary>
    public static bool IsUsable(string path)
    {
        lock (s_checked)
        {
            if (!s_checked.TryGetValue(path, out bool usable))
            {
                usable = FontMetrics.Load(path) is not null;
                s_checked[path] = usable;
            }
            return usable;
        }
    }

    /// <summary>Space between two glyphs, pixels, at <paramref name="fontSize"/>.</summary>
    public static float Spacing(float fontSize) => fontSize / 20f;

    /// <summary>
    /// Size in pixels of one line of <paramref name="text"/> at <paramref name="fontSize"/> in the UI's
    /// typeface, or null when no font file could be read. Each glyph advances by its width rounded down at
    /// <see cref="AtlasFontSize"/> and scaled, glyphs are <see cref="Spacing"/> apart, and the line is
    /// <paramref name="fontSize"/> high, as the window draws it.
    /// </summary>
    public static Vector2? Measure(string text, float fontSize, FontStyleFlags style)
    {
        bool bold = (style & FontStyleFlags.Bold) != 0;
        var face = bold ? s_bold.Value ?? s_regular.Value : s_regular.Value;
        if (face is null)
        {
            return null;
        }
        if (string.IsNullOrEmpty(text) || fontSize <= 0f)
        {
            return new Vector2(0f, MathF.Max(0f, fontSize) * 1.2f);
        }
        int units = 0, glyphs = 0;
        for (int i = 0; i < text.Length; i++)
        {
            int c = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                c = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }
            units += face.AtlasAdvance(c);
            glyphs++;
        }
        float width = units * (fontSize / AtlasFontSize) + (glyphs - 1) * Spacing(fontSize);
        if (bold && s_bold.Value is null)
        {
            width += 1f;
        }
        return new Vector2(width, fontSize);
    }

    private static string? Locate(string fileName)
    {
        string shipped = Path.Combine(AppContext.BaseDirectory, "Fonts", fileName);
        return File.Exists(shipped) ? shipped : null;
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        void Range(int a, int b)
        {
            for (int c = a; c <= b; c++) list.Add(c);
        }
        Range(32, 126);
        Range(160, 383);       // Latin-1 and Latin Extended-A
        Range(0x0400, 0x045F); // Cyrillic
        Range(0x05D0, 0x05EA); // Hebrew letters
        Range(0x0600, 0x06FF); // Arabic
        Range(0x2010, 0x2027); // dashes, quotes, ellipsis
        list.Add(0x20AC);
        return list.ToArray();
    }

    /// <summary>One face's advances at the atlas size, for every drawable character.</summary>
    private sealed class Face
    {
        private readonly Dictionary<int, int> _advances = new();
        private readonly int _fallback;

        private Face(FontMetrics metrics)
        {
            float scale = metrics.ScaleForPixelHeight(AtlasFontSize);
            foreach (int c in s_codepoints.Value)
            {
                // The rasteriser keeps whole pixels of advance at the atlas size.
                _advances[c] = (int)(metrics.Advance(c) * scale);
            }
            _fallback = _advances[FallbackCodepoint];
        }

        public int AtlasAdvance(int codepoint) => _advances.TryGetValue(codepoint, out int a) ? a : _fallback;

        public static Face? Load(string? path)
        {
            if (path is null)
            {
                Log.Info("No UI font file was found; text is measured at an estimated 0.55 em a character.");
                return null;
            }
            var metrics = FontMetrics.Load(path);
            return metrics is null ? null : new Face(metrics);
        }
    }
}
