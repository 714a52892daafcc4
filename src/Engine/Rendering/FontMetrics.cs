/*
 * Load reads a font file, has Validate check its structure, and only then lets Parse build the
 * glyph advances and character map. Both passes read big-endian values through U16 and U32, which
 * throw when a read leaves the data; Load turns that into a log line and null, as it does for a
 * problem Validate reports. Validate checks outlines through GlyphTables, although measuring needs
 * only the metric tables. A finished instance does not change: Advance looks up a glyph by
 * codepoint, then its width by glyph index.
 */
using System.Buffers.Binary;

namespace Engine.Rendering;

/// <summary>
/// The horizontal metrics of a TrueType or OpenType font file, read without a window: the character map
/// (formats 4 and 12), each glyph's advance and the font's ascent and descent. Enough to measure a line of
/// text exactly as the window's text drawing lays it out.
/// </summary>
public sealed class FontMetrics
{
    /// <summary>
    /// Indexed by glyph, in font units. Parse refuses a font without metrics, so there is at least
    /// one entry.
    /// </summary>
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
        // An unmapped character uses glyph 0, the missing glyph. The index is capped because
        // format 4 maps are not checked against the glyph count, so a glyph number past the table
        // takes the last advance.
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
            // Validation comes first because Parse trusts counts and offsets much further. The
            // message it returns is a phrase that completes the log line in Fail.
            if (Validate(data) is { } problem)
            {
                return Fail(path, problem);
            }
            // Parse can still return null for a font that passed: Validate looks neither at ascent
            // and descent nor at whether a character map has a supported platform and encoding.
            return Parse(data) ?? Fail(path, "it has no usable character map or metrics");
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException or OverflowException)
        {
            // U16 and U32 slice the span and throw on a bad offset, and the checked conversions
            // throw on one too large for an int. Both end here.
            return Fail(path, "it is cut short or malformed");
        }
    }

    // Composite glyphs deeper than this are refused (a glyph that contains itself would never end).
    private const int MaxCompositeDepth = 8;

    /// <summary>
    /// Checks everything a glyph rasteriser reads from the file before it is handed to one (which reads
    /// without bounds checks): the table directory and every table inside the file, the metric tables' sizes,
    /// the character map, and for TrueType outlines the glyph locations and every glyph's structure (contour
    /// ends, instructions, flags and coordinates inside the glyph; composite parts that exist and do not nest
    /// without end). Null when the file is sound, else what is wrong.
    /// </summary>
    internal static string? Validate(ReadOnlySpan<byte> data)
    {
        if (data.Length < 12)
        {
            return "it is too short to be a font";
        }
        uint version = U32(data, 0);
        if (version != 0x00010000 && version != 0x74727565 && version != 0x4F54544F)
        {
            return "it does not start like a TrueType or OpenType font";
        }
        int tableCount = U16(data, 4);
        // The 12-byte header is followed by one 16-byte record per table, so 10 tables need 172
        // bytes.
        if (tableCount == 0 || 12L + tableCount * 16L > data.Length)
        {
            return "its table directory is cut short";
        }
        // -1 marks a table not found, since a real offset is never negative.
        int head = -1, headLength = 0, hhea = -1, hheaLength = 0, hmtx = -1, hmtxLength = 0, maxp = -1, maxpLength = 0;
        int cmap = -1, cmapLength = 0, loca = -1, locaLength = 0, glyf = -1, glyfLength = 0;
        bool cff = false;
        for (int i = 0; i < tableCount; i++)
        {
            int record = 12 + i * 16;
            uint tag = U32(data, record);
            // Held as long so the sum cannot wrap: 0xFFFFFFF0 + 0x20 would be 0x10 in 32 bits and
            // pass. Once the check below holds, both values fit in an int.
            long offset = U32(data, record + 8), length = U32(data, record + 12);
            if (offset + length > data.Length)
            {
                return $"its table '{TagText(tag)}' lies past the end of the file";
            }
            switch (tag)
            {
                case 0x68656164: head = (int)offset; headLength = (int)length; break; // 'head'
                case 0x68686561: hhea = (int)offset; hheaLength = (int)length; break; // 'hhea'
                case 0x686D7478: hmtx = (int)offset; hmtxLength = (int)length; break; // 'hmtx'
                case 0x6D617870: maxp = (int)offset; maxpLength = (int)length; break; // 'maxp'
                case 0x636D6170: cmap = (int)offset; cmapLength = (int)length; break; // 'cmap'
                case 0x6C6F6361: loca = (int)offset; locaLength = (int)length; break; // 'loca'
                case 0x676C7966: glyf = (int)offset; glyfLength = (int)length; break; // 'glyf'
                case 0x43464620: cff = true; break; // 'CFF '
            }
        }
        // The minimum lengths cover the fixed fields read below, such as the metric count at hhea
        // + 34, which ends at byte 36. The size of hmtx depends on the glyph counts, so it is
        // checked after they are read.
        if (head < 0 || headLength < 54 || hhea < 0 || hheaLength < 36 || maxp < 0 || maxpLength < 6 || hmtx < 0 || cmap < 0 || cmapLength < 4)
        {
            return "a table it needs (head, hhea, hmtx, maxp or cmap) is missing or too short";
        }
        int glyphCount = U16(data, maxp + 4);
        int metricCount = U16(data, hhea + 34);
        // The first metricCount glyphs take 4 bytes (advance and side bearing) and the rest 2
        // (side bearing alone). With 100 glyphs and 40 metrics the table needs 160 + 120 = 280
        // bytes.
        if (glyphCount == 0 || metricCount == 0 || metricCount > glyphCount || hmtxLength < metricCount * 4 + (glyphCount - metricCount) * 2)
        {
            return "its glyph count and horizontal metrics do not agree";
        }
        int unitsPerEm = U16(data, head + 18);
        if (unitsPerEm < 16 || unitsPerEm > 16384)
        {
            return "its units per em are out of range";
        }
        if (CheckCharacterMap(data.Slice(cmap, cmapLength), glyphCount) is { } cmapProblem)
        {
            return cmapProblem;
        }
        if (cff || version == 0x4F54544F)
        {
            // CFF outlines are checked by the table bounds only.
            return null;
        }
        int locFormat = (short)U16(data, head + 50);
        // There is one more location than there are glyphs, because a glyph ends where the next
        // begins. 100 glyphs in the short format need 101 * 2 = 202 bytes.
        if (loca < 0 || glyf < 0 || locFormat is not (0 or 1) || locaLength < (glyphCount + 1) * (locFormat == 0 ? 2 : 4))
        {
            return "its glyph location table is missing or too short";
        }
        // One instance serves the whole loop, since it carries the check budget. This is a mutable
        // struct: a copy or a new one per glyph would count separately.
        var outlines = new GlyphTables(data.Slice(loca, locaLength), data.Slice(glyf, glyfLength), locFormat, glyphCount, unitsPerEm);
        for (int g = 0; g < glyphCount; g++)
        {
            if (outlines.Check(g, 0) is { } glyphProblem)
            {
                return $"glyph {g} {glyphProblem}";
            }
        }
        return null;
    }

    /// <summary>
    /// Turns a tag into text for the log, with '?' for bytes outside printable ASCII, so a damaged
    /// tag cannot put control characters there.
    /// </summary>
    private static string TagText(uint tag)
    {
        Span<char> chars = stackalloc char[4];
        for (int i = 0; i < 4; i++)
        {
            char c = (char)((tag >> (24 - 8 * i)) & 0xFF);
            chars[i] = c is >= ' ' and <= '~' ? c : '?';
        }
        return new string(chars);
    }

    /// <summary>
    /// Checks that the lookups of format 4 and 12 maps stay inside the table. Offsets count from
    /// the start of the table, hence the slice passed in. Other formats pass with only their
    /// position checked, and ReadCharacterMap does not choose them.
    /// </summary>
    private static string? CheckCharacterMap(ReadOnlySpan<byte> table, int glyphCount)
    {
        int count = U16(table, 2);
        if (4 + count * 8 > table.Length)
        {
            return "its character map is cut short";
        }
        for (int i = 0; i < count; i++)
        {
            long sub = U32(table, 4 + i * 8 + 4);
            if (sub + 4 > table.Length)
            {
                return "a character map lies past the end of its table";
            }
            int at = (int)sub;
            int format = U16(table, at);
            if (format == 4)
            {
                if (at + 14 > table.Length)
                {
                    return "a character map is cut short";
                }
                int segments = U16(table, at + 6) / 2;
                // Past the 14-byte header lie the segment ends, 2 bytes of padding, the starts and
                // the deltas, with 2 bytes per segment in each array. With two segments the range
                // offsets begin at 14 + 12 + 2 = 28.
                int rangeOffsets = at + 14 + segments * 6 + 2;
                if (rangeOffsets + segments * 2 > table.Length)
                {
                    return "a character map is cut short";
                }
                for (int s = 0; s < segments; s++)
                {
                    int end = U16(table, at + 14 + s * 2);
                    int start = U16(table, at + 16 + segments * 2 + s * 2);
                    int rangeAt = rangeOffsets + s * 2;
                    int range = U16(table, rangeAt);
                    // A non-zero range counts from its own position in the table, not from the
                    // table start. For characters 65 to 90 the last glyph number ends 25 * 2 + 2 =
                    // 52 bytes after that point. A range of 0 uses the delta alone and reads
                    // nothing there.
                    if (range != 0 && end >= start && end != 0xFFFF && rangeAt + range + (end - start) * 2 + 2 > table.Length)
                    {
                        return "a character map points past the end of its table";
                    }
                }
            }
            else if (format == 12)
            {
                if (at + 16 > table.Length)
                {
                    return "a character map is cut short";
                }
                long groups = U32(table, at + 12);
                if (at + 16 + groups * 12 > table.Length)
                {
                    return "a character map is cut short";
                }
                for (int g = 0; g < groups; g++)
                {
                    int group = at + 16 + g * 12;
                    uint start = U32(table, group), end = U32(table, group + 4), glyph = U32(table, group + 8);
                    // Glyph numbers run in step with the characters: a group 32 to 126 starting at
                    // glyph 3 ends at glyph 97, so the font needs at least 98. Groups this test
                    // passes over for bad character bounds are skipped by ReadCharacterMap too.
                    if (start <= end && end <= 0x10FFFF && glyph + (end - start) >= (uint)glyphCount)
                    {
                        return "a character map names glyphs the font does not have";
                    }
                }
            }
        }
        return null;
    }

    /// <summary>The 'loca' and 'glyf' tables, for checking glyph outlines.</summary>
    private ref struct GlyphTables(ReadOnlySpan<byte> loca, ReadOnlySpan<byte> glyf, int locFormat, int glyphCount, int unitsPerEm)
    {
        private readonly ReadOnlySpan<byte> _loca = loca;
        private readonly ReadOnlySpan<byte> _glyf = glyf;
        private readonly int _locFormat = locFormat;
        private readonly int _glyphCount = glyphCount;
        private readonly int _unitsPerEm = unitsPerEm;
        // Glyph checks the whole font may take: parts that name each other many times over are damage too.
        private int _budget = 1 << 20;

        /// <summary>
        /// The short format stores half the byte offset, so 150 means 300. Reading glyph + 1 is
        /// valid for the last glyph because of the extra location entry.
        /// </summary>
        private readonly int Offset(int glyph) => _locFormat == 0 ? U16(_loca, glyph * 2) * 2 : checked((int)U32(_loca, glyph * 4));

        /// <summary>
        /// Checks one glyph and, through CheckComposite, the parts it names. Returns null when
        /// nothing is wrong, else a phrase the caller puts after "glyph N" or "has a part that".
        /// </summary>
        public string? Check(int glyph, int depth)
        {
            // The depth limit alone does not bound the work: ten parts per glyph over seven levels
            // already make ten million visits. The budget is shared by all glyphs of the font and
            // stops that growth.
            if (--_budget < 0)
            {
                return "is made of parts named too many times over";
            }
            int start = Offset(glyph), end = Offset(glyph + 1);
            if (start < 0 || end < start || end > _glyf.Length)
            {
                return "lies outside the glyph table";
            }
            // An empty entry is legal: a space, for one, has no outline.
            if (end == start)
            {
                return null;
            }
            var g = _glyf[start..end];
            if (g.Length < 10)
            {
                return "is cut short";
            }
            // The box sizes the glyph's bitmap: more than a few em is damage, not a design.
            int limit = _unitsPerEm * 4;
            for (int i = 2; i < 10; i += 2)
            {
                // The four box values are signed. Widening to int before Abs matters, because Abs
                // of the short -32768 would throw. At 1000 units per em the limit is 4000.
                if (Math.Abs((int)(short)U16(g, i)) > limit)
                {
                    return "has a box far larger than the font";
                }
            }
            // A negative contour count marks a glyph composed of other glyphs.
            int contours = (short)U16(g, 0);
            return contours >= 0 ? CheckSimple(g, contours) : CheckComposite(g, depth);
        }

        private static string? CheckSimple(ReadOnlySpan<byte> g, int contours)
        {
            int at = 10;
            // Needs room for the contour ends and the 2-byte instruction length that follows them.
            if (at + contours * 2 + 2 > g.Length)
            {
                return "is cut short";
            }
            int points = 0;
            int previous = -1;
            for (int c = 0; c < contours; c++)
            {
                int endPoint = U16(g, at + c * 2);
                if (endPoint < previous)
                {
                    return "has contours out of order";
                }
                previous = endPoint;
                // Contour ends are inclusive point indexes, so ends of 3 and 7 mean 8 points.
                // Without contours the count stays 0 and the flag loop does not run.
                points = endPoint + 1;
            }
            at += contours * 2;
            int instructions = U16(g, at);
            // This may step past the glyph's end; the flag loop or the final size check then
            // reports it.
            at += 2 + instructions;
            int xBytes = 0, yBytes = 0;
            for (int p = 0; p < points;)
            {
                if (at >= g.Length)
                {
                    return "has flags past its end";
                }
                byte flag = g[at++];
                int repeat = 1;
                if ((flag & 8) != 0)
                {
                    if (at >= g.Length)
                    {
                        return "has flags past its end";
                    }
                    // The extra byte counts further points with the same flag: 3 means four points
                    // in all.
                    repeat += g[at++];
                }
                if (p + repeat > points)
                {
                    return "has more flags than points";
                }
                // Bits 2 and 4 mean a one-byte x or y. Without them, bits 16 and 32 mean the
                // coordinate repeats and takes no bytes; otherwise it takes two. A flag of 0x12
                // thus needs 1 byte for x and 2 for y.
                int x = (flag & 2) != 0 ? 1 : (flag & 16) != 0 ? 0 : 2;
                int y = (flag & 4) != 0 ? 1 : (flag & 32) != 0 ? 0 : 2;
                xBytes += x * repeat;
                yBytes += y * repeat;
                p += repeat;
            }
            // Coordinates follow the flags, all x and then all y, so their sizes can be added up.
            // Spare bytes at the end are accepted, as glyphs may be padded.
            return at + xBytes + yBytes > g.Length ? "has coordinates past its end" : null;
        }

        private string? CheckComposite(ReadOnlySpan<byte> g, int depth)
        {
            // A glyph that contains itself would recurse without end. Top-level glyphs start at
            // depth 0, so this refuses a composite reached at depth 8.
            if (depth >= MaxCompositeDepth)
            {
                return "nests its parts too deep (or contains itself)";
            }
            int at = 10;
            while (true)
            {
                if (at + 4 > g.Length)
                {
                    return "is cut short";
                }
                int flags = U16(g, at);
                int part = U16(g, at + 2);
                // Flags and glyph number take 4 bytes, then come two arguments, as words if bit 1
                // is set and as bytes if not. The next line adds the transform: one scale,
                // separate x and y scales, or a 2x2 matrix. Flags of 0x21 make an 8-byte record.
                at += 4 + ((flags & 1) != 0 ? 4 : 2);
                at += (flags & 8) != 0 ? 2 : (flags & 0x40) != 0 ? 4 : (flags & 0x80) != 0 ? 8 : 0;
                if (at > g.Length)
                {
                    return "is cut short";
                }
                // Must come before Check, which would otherwise look up a location past the last
                // glyph.
                if (part >= _glyphCount)
                {
                    return "is made of a glyph the font does not have";
                }
                if (Check(part, depth + 1) is { } problem)
                {
                    return "has a part that " + problem;
                }
                // Bit 0x20 announces another part; without it the list is complete.
                if ((flags & 0x20) == 0)
                {
                    return null;
                }
            }
        }
    }

    /// <summary>
    /// Returns a typed null so callers can log and leave in one expression, as with ?? in Load.
    /// </summary>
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
        // Ascent minus descent is the divisor in ScaleForPixelHeight, so it must be positive. A
        // metric count of 0 would leave no last advance for the remaining glyphs to share.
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

    /// <summary>
    /// Picks one subtable and expands it into a dictionary from codepoint to glyph. Returns null
    /// when no subtable has a supported format, platform and encoding.
    /// </summary>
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
            // The strict comparison keeps the first of several subtables with equal rank.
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
                // Skips impossible groups. The upper bound also keeps the conversion to int valid
                // and stops the uint counter from wrapping.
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
            // 0xFFFF is left out because it closes the segment list and is not a character.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (range == 0)
                {
                    // Arithmetic is modulo 65536: character 65 with delta -29 gives glyph 36, and
                    // a negative sum wraps round to a high glyph number.
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // Uses the same position rule as the check in CheckCharacterMap. A stored 0
                    // means no glyph and must stay 0, so the delta is added only to other values.
                    glyph = U16(data, rangeAt + range + (c - start) * 2);
                    if (glyph != 0)
                    {
                        glyph = (glyph + delta) & 0xFFFF;
                    }
                }
                // Leaving glyph 0 out makes HasGlyph false for the character, while Advance still
                // falls back to glyph 0.
                if (glyph != 0)
                {
                    map[c] = (ushort)glyph;
                }
            }
        }
        return map;
    }

    /// <summary>
    /// Font files are big-endian whatever the machine. The slice throws when the two bytes are not
    /// all inside the data.
    /// </summary>
    private static ushort U16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data.Slice(at, 2));

    private static uint U32(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data.Slice(at, 4));
}
