/*
 * Checks text measurement and the screening of font files. Measuring without a window must agree
 * with recorded window widths, so that layout comes out the same in both. Font files are tested
 * against two gates: FontMetrics.Load, which returns null for a file it can't read, and
 * UiFonts.IsUsable, which must also reject damage outside the metrics. Damaged samples are made in
 * memory from the shipped regular face, using Table to find what to overwrite, and are written
 * under the host's data path.
 */
using System.Numerics;

namespace Engine.Tests.Rendering;

public sealed class UiFontsTests
{
    // Widths the window's own text measurement gave for the shipped faces (DejaVu Sans and Sans Bold).
    [Theory]
    [InlineData("Hello, World!", 10f, false, 60.844f)]
    [InlineData("Hello, World!", 37f, false, 225.122f)]
    [InlineData("abcdefghijkl", 64f, false, 362.2f)]
    [InlineData("Привет мир", 37f, false, 209.744f)]
    [InlineData("שלום", 10f, false, 20.094f)]
    [InlineData("مرحبا", 64f, false, 173.8f)]
    [InlineData("€ 12.50 — “quoted”…", 37f, false, 374.972f)]
    [InlineData("日本", 10f, false, 9.563f)] // outside the drawn set: two fallback glyphs
    [InlineData("x", 37f, false, 18.5f)]
    [InlineData("Hello, World!", 10f, true, 68.656f)]
    [InlineData("WAVE tiffany", 37f, true, 252.178f)]
    [InlineData("€ 12.50 — “quoted”…", 64f, true, 721.6f)]
    public void HeadlessMeasure_IsTheWindowsMeasureOfTheShippedFont(string text, float size, bool bold, float width)
    {
        using var host = new HeadlessHost();
        var measured = UiPainting.MeasureText(text, size, bold ? FontStyleFlags.Bold : FontStyleFlags.Normal);
        Assert.Equal(width, measured.X, 2);
        // The height is the font size itself, whatever the text contains.
        Assert.Equal(size, measured.Y);
    }

    [Fact]
    public void ShippedFaces_AreTheOnesBesideTheProgram()
    {
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "Fonts", UiFonts.RegularFileName), UiFonts.RegularPath);
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "Fonts", UiFonts.BoldFileName), UiFonts.BoldPath);
        var metrics = FontMetrics.Load(UiFonts.RegularPath!)!;
        // 0x05D0 is the Hebrew letter alef, which the face covers. 0x65E5 is the first character
        // of the Japanese sample above, which has to be missing for that case to measure fallback
        // glyphs.
        Assert.True(metrics.HasGlyph('A') && metrics.HasGlyph(0x05D0) && !metrics.HasGlyph(0x65E5));
    }

    public static readonly TheoryData<string> BrokenFiles = new() { "missing", "empty", "not a font", "cut short" };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void BrokenFontFile_IsRefusedWithALogLine(string broken)
    {
        using var host = new HeadlessHost();
        string path = Path.Combine(host.PersistentDataPath, "font.ttf");
        // "missing" has no case here: nothing is written, so Load meets a path that doesn't exist.
        switch (broken)
        {
            case "empty": File.WriteAllBytes(path, Array.Empty<byte>()); break;
            case "not a font": File.WriteAllText(path, "<html>not found</html>"); break;
            // The first 4000 bytes keep a genuine font header, so the file looks right until a
            // table beyond the cut is needed.
            case "cut short": File.WriteAllBytes(path, File.ReadAllBytes(UiFonts.RegularPath!).AsSpan(0, 4000).ToArray()); break;
        }

        Assert.Null(FontMetrics.Load(path));
        Assert.True(host.LogCapture.Contains("font.ttf", LogLevel.Warning));
    }

    [Fact]
    public void ShippedFaces_PassTheCheckBeforeTheNativeLoad()
    {
        using var host = new HeadlessHost();
        Assert.True(UiFonts.IsUsable(UiFonts.RegularPath!));
        Assert.True(UiFonts.IsUsable(UiFonts.BoldPath!));
        // Guards against a check so strict that it warns about good fonts.
        Assert.DoesNotContain(host.LogCapture.Lines, l => l.Level >= LogLevel.Warning);
    }

    // Damage whose metrics tables may still read (so measuring alone would accept it), but that a glyph
    // rasteriser without bounds checks would read past the file or loop on.
    public static readonly TheoryData<string> DamagedFaces = new()
    {
        "cut at half", "cut before the last table ends", "random bytes", "noise over the glyph table",
        "glyph location past the table", "composite glyph made of itself",
    };

    [Theory]
    [MemberData(nameof(DamagedFaces))]
    public void DamagedFace_IsRefusedBeforeTheNativeLoad_WithALogLineSayingWhy(string damage)
    {
        using var host = new HeadlessHost();
        var bytes = File.ReadAllBytes(UiFonts.RegularPath!);
        // Offsets are read from the intact file, before the switch damages it.
        var (glyfAt, glyfLength) = Table(bytes, "glyf");
        var (locaAt, _) = Table(bytes, "loca");
        // A fixed seed gives the same noise on each run, so a failure can be repeated.
        var rng = new Random(7);
        switch (damage)
        {
            case "cut at half":
                bytes = bytes[..(bytes.Length / 2)];
                break;
            case "cut before the last table ends":
                // The table directory at the front stays whole, but the table data it describes
                // now runs past the end of the file.
                bytes = bytes[..(bytes.Length - 64)];
                break;
            case "random bytes":
                rng.NextBytes(bytes);
                break;
            case "noise over the glyph table":
                // Starts a third of the way into the glyph outlines, leaving the directory and the
                // other tables as they were.
                rng.NextBytes(bytes.AsSpan(glyfAt + glyfLength / 3, 4096));
                break;
            // Long-format entries take 4 bytes, so glyph 40 sits 160 bytes into the table. Its new
            // value lies 1000 bytes beyond the end of the outlines.
            case "glyph location past the table":
                // The long-format location of glyph 40 (DejaVu's table is in long format).
                System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(locaAt + 40 * 4), (uint)glyfLength + 1000);
                break;
            // Takes the one remaining name, "composite glyph made of itself". A new entry in
            // DamagedFaces needs its own case, or it would silently repeat this damage.
            default:
                ComposeOfItself(bytes, glyfAt, locaAt);
                break;
        }
        string path = Path.Combine(host.PersistentDataPath, "damaged.ttf");
        File.WriteAllBytes(path, bytes);

        Assert.False(UiFonts.IsUsable(path));
        Assert.Contains(host.LogCapture.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(path, StringComparison.Ordinal));
    }

    /// <summary>
    /// Finds a table through the font's directory: the table count is at byte 4, and 16-byte
    /// records start at byte 12, so the second is at 28. A record holds the tag, then a checksum,
    /// the offset at +8 and the length at +12. Numbers are big-endian. An absent tag throws, so a
    /// test can't go on with a wrong offset.
    /// </summary>
    private static (int Offset, int Length) Table(byte[] font, string tag)
    {
        int count = System.Buffers.Binary.BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (int i = 0; i < count; i++)
        {
            int record = 12 + i * 16;
            if (System.Text.Encoding.ASCII.GetString(font, record, 4) == tag)
            {
                return ((int)System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 8)),
                    (int)System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 12)));
            }
        }
        throw new InvalidOperationException("no table " + tag);
    }

    // Points the first part of the first composite glyph at that glyph itself.
    private static void ComposeOfItself(byte[] font, int glyfAt, int locaAt)
    {
        // There is no upper bound: the search relies on the font having a composite glyph, as the
        // shipped face is expected to.
        for (int g = 0; ; g++)
        {
            int start = glyfAt + (int)System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(locaAt + g * 4));
            int end = glyfAt + (int)System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(locaAt + g * 4 + 4));
            // Two equal locations mean a glyph without an outline, such as a space, which has no
            // header to read. A negative contour count marks a composite glyph.
            if (end > start && (short)System.Buffers.Binary.BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(start)) < 0)
            {
                // The glyph header takes 10 bytes and the first component's flags 2 more, so its
                // glyph index is at +12. Naming g there makes any reader that follows components
                // without a depth limit recurse forever.
                System.Buffers.Binary.BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(start + 12), (ushort)g);
                return;
            }
        }
    }
}
