using System.Buffers.Binary;

namespace Engine;

/// <summary>
/// The horizontal metrics of a TrueType or OpenType font file, read without a window: the character map
/// (formats 4 and 12), each glyph's advance and the font's ascent and descent. Enough to measure a line of
/// text exactly as the window's text drawing lays it out.
/// </summary>
public sealed class FontMetrics
{
    private readonly ushort[] _advances;
    private readonly Dictionary<int, ushort> _glyphs;

    private FontMetrics(int ascent, int descent, ushort[] advances, Dictionary<int, ushort> glyphs)
    {
        Ascent = ascent;
        Descent = descent;
        _advances = advances;
        _glyphs = glyphs;
    }

    /// <summary>Ascent above the baseline, font units (the horizontal header's).</summary>
    public int Ascent { get; }

    /// <summary>Descent below the baseline, font units (negative).</summary>
    public int Descent { get; }

    /// <summary>True when the font has a glyph for <paramref name="codepoint"/>.</summary>
    public bool HasGlyph(int codepoint) => _glyphs.ContainsKey(codepoint);

    /// <summary>Advance width of <paramref name="codepoint"/> in font units; the missing-glyph advance for a
    /// character the font lacks.</summary>
    public int Advance(int codepoint)
    {
        int glyph = _glyphs.TryGetValue(codepoint, out var g) ? g : 0;
        return _advances[Math.Min(glyph, _advances.Length - 1)];
    }

    /// <summary>Scale from font units to pixels for glyphs rasterised so that ascent to descent spans
    /// <paramref name="pixelHeight"/> pixels.</summary>
    public float ScaleForPixelHeight(float pixelHeight) => pixelHeight / (Ascent - Descent);

    /// <summary>Reads the metrics of the font at <paramref name="path"/>; null, with a log line saying why,
    /// when the file is missing, unreadable or not a font this reader knows.</summary>
    public static FontMetrics? Load(string path)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The font file {path} could not be read: {e.Message}");
            return null;
        }
        try
        {
            return Parse(data) ?? Fail(path, "it has no usable character map or metrics");
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException or OverflowException)
        {
            return Fail(path, "it is cut short or malformed");
        }
    }

    private static FontMetrics? Fail(string path, string why)
    {
        Log.Warning($"The font file {path} was not used: {why}.");
        return null;
    }

    /// <summary>Parses a font file's bytes; null when a needed table is missing. Throws on data that
    /// points outside the file.</summary>
    internal static FontMetrics? Parse(ReadOnlySpan<byte> data)
    {
        uint version = U32(data, 0);
        // TrueType outlines (1.0 or 'true') or CFF outlines ('OTTO'): the metric tables are the same.
        if (version != 0x00010000 && version != 0x74727565 && version != 0x4F54544F)
        {
            return null;
        }
        int tableCount = U16(data, 4);
        int hhea = -1, hmtx = -1, cmap = -1, maxp = -1;
        for (int i = 0; i < tableCount; i++)
        {
            int record = 12 + i * 16;
            uint tag = U32(data, record);
            int offset = checked((int)U32(data, record + 8));
            switch (tag)
            {
                case 0x68686561: hhea = offset; break; // 'hhea'
                case 0x686D7478: hmtx = offset; break; // 'hmtx'
                case 0x636D6170: cmap = offset; break; // 'cmap'
                case 0x6D617870: maxp = offset; break; // 'maxp'
            }
        }
        if (hhea < 0 || hmtx < 0 || cmap < 0 || maxp < 0)
        {
            return null;
        }
        int ascent = (short)U16(data, hhea + 4);
        int descent = (short)U16(data, hhea + 6);
        int metricCount = U16(data, hhea + 34);
        int glyphCount = U16(data, maxp + 4);
        if (metricCount == 0 || ascent - descent <= 0)
        {
            return null;
        }
        // Glyphs past the last full metric share its advance.
        var advances = new ushort[Math.Max(metricCount, glyphCount)];
        for (int g = 0; g < advances.Length; g++)
        {
            advances[g] = g < metricCount ? U16(data, hmtx + g * 4) : advances[metricCount - 1];
        }
        var glyphs = ReadCharacterMap(data, cmap);
        return glyphs is null ? null : new FontMetrics(ascent, descent, advances, glyphs);
    }

    private static Dictionary<int, ushort>? ReadCharacterMap(ReadOnlySpan<byte> data, int cmap)
    {
        int count = U16(data, cmap + 2);
        int best = -1, bestRank = 0;
        for (int i = 0; i < count; i++)
        {
            int record = cmap + 4 + i * 8;
            int platform = U16(data, record), encoding = U16(data, record + 2);
            int sub = cmap + checked((int)U32(data, record + 4));
            int format = U16(data, sub);
            // Full Unicode first, then the basic plane; Windows and Unicode platforms only.
            int rank = format == 12 && (platform == 0 || (platform == 3 && encoding == 10)) ? 2
                : format == 4 && (platform == 0 || (platform == 3 && encoding == 1)) ? 1
                : 0;
            if (rank > bestRank)
            {
                best = sub;
                bestRank = rank;
            }
        }
        if (best < 0)
        {
            return null;
        }
        var map = new Dictionary<int, ushort>();
        if (bestRank == 2)
        {
            uint groups = U32(data, best + 12);
            for (uint i = 0; i < groups; i++)
            {
                int group = checked(best + 16 + (int)i * 12);
                uint start = U32(data, group), end = U32(data, group + 4), glyph = U32(data, group + 8);
                if (end > 0x10FFFF || start > end)
                {
                    continue;
                }
                for (uint c = start; c <= end; c++)
                {
                    map[(int)c] = (ushort)(glyph + (c - start));
                }
            }
            return map;
        }
        int segments = U16(data, best + 6) / 2;
        int ends = best + 14;
        int starts = ends + segments * 2 + 2;
        int deltas = starts + segments * 2;
        int rangeOffsets = deltas + segments * 2;
        for (int s = 0; s < segments; s++)
        {
            int end = U16(data, ends + s * 2);
            int start = U16(data, starts + s * 2);
            int delta = (short)U16(data, deltas + s * 2);
            int rangeAt = rangeOffsets + s * 2;
            int range = U16(data, rangeAt);
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (range == 0)
                {
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    glyph = U16(data, rangeAt + range + (c - start) * 2);
                    if (glyph != 0)
                    {
                        glyph = (glyph + delta) & 0xFFFF;
                    }
                }
                if (glyph != 0)
                {
                    map[c] = (ushort)glyph;
                }
            }
        }
        return map;
    }

    private static ushort U16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data.Slice(at, 2));

    private static uint U32(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data.Slice(at, 4));
}
