using System.Numerics;
using Engine;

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
        Assert.Equal(size, measured.Y);
    }

    [Fact]
    public void ShippedFaces_AreTheOnesBesideTheProgram()
    {
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "Fonts", UiFonts.RegularFileName), UiFonts.RegularPath);
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "Fonts", UiFonts.BoldFileName), UiFonts.BoldPath);
        var metrics = FontMetrics.Load(UiFonts.RegularPath!)!;
        Assert.True(metrics.HasGlyph('A') && metrics.HasGlyph(0x05D0) && !metrics.HasGlyph(0x65E5));
    }

    public static readonly TheoryData<string> BrokenFiles = new() { "missing", "empty", "not a font", "cut short" };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void BrokenFontFile_IsRefusedWithALogLine(string broken)
    {
        using var host = new HeadlessHost();
        string path = Path.Combine(host.PersistentDataPath, "font.ttf");
        switch (broken)
        {
            case "empty": File.WriteAllBytes(path, Array.Empty<byte>()); break;
            case "not a font": File.WriteAllText(path, "<html>not found</html>"); break;
            case "cut short": File.WriteAllBytes(path, File.ReadAllBytes(UiFonts.RegularPath!).AsSpan(0, 4000).ToArray()); break;
        }

        Assert.Null(FontMetrics.Load(path));
        Assert.True(host.LogCapture.Contains("font.ttf", LogLevel.Warning));
    }
}
