/*
 * Checks the text components themselves: wrapping, overflow, preferred sizes, right-to-left lines,
 * alignment values and the layout request after a text change. Make builds a text object of either
 * component type at font size 10, and most tests then read its lines or sizes without a Step. The
 * component tests install a RecordingPainter after the host, since the expected numbers rely on
 * its even character widths.
 */
using System.Numerics;

namespace Engine.Tests.UI.Typography;

public sealed class TextTests
{
    // Layout rules are checked with the recording painter's even-width measure (0.55 em a character; lines of
    // 1.2 em from the text's own line height): at size 10 a character is 5.5 wide, a line 12 high.
    private static T Make<T>(string text, float width, float height) where T : TextGraphic, new()
    {
        var rt = RectTransform.Create("text");
        rt.SizeDelta = new Vector2(width, height);
        var t = rt.SceneObject.AddComponent<T>();
        t.FontSize = 10f;
        t.Text = text;
        return t;
    }

    /// <summary>
    /// At a width of 60 nine characters (49.5) fit and fourteen (77) do not. A width of 30 holds
    /// five characters of the long word. The preferred height is 12 for each line after wrapping.
    /// </summary>
    [Theory]
    [InlineData("aaaa bbbb cccc", 60f, new[] { "aaaa bbbb", "cccc" })]
    [InlineData("aaaa bbbb cccc", 200f, new[] { "aaaa bbbb cccc" })]
    [InlineData("one\ntwo", 200f, new[] { "one", "two" })]
    [InlineData("abcdefghijkl", 30f, new[] { "abcde", "fghij", "kl" })]
    public void Text_WrapsBetweenWordsAndBreaksLongWords(string text, float width, string[] lines)
    {
        using var host = new HeadlessHost();
        using var evenWidths = new RecordingPainter();
        var t = Make<Text>(text, width, 500f);

        Assert.Equal(lines, t.Lines);
        Assert.Equal(lines.Length * 12f, t.PreferredHeight, 3);
    }

    [Fact]
    public void Text_PreferredWidthIsTheWidestUnwrappedLine()
    {
        using var host = new HeadlessHost();
        using var evenWidths = new RecordingPainter();
        var t = Make<Text>("ab\nabcdef", 10f, 10f);
        // The longer of the two lines has six characters, so 33 is expected although the box is
        // only 10 wide.
        Assert.Equal(6 * 5.5f, t.PreferredWidth, 3);
    }

    /// <summary>
    /// Each word is 22 wide and takes its own line in 25. Two lines need 24 of the 30 high box and
    /// a third would need 36. The ellipsis counts as a character, so one b gives way to it: five
    /// characters would be 27.5 wide.
    /// </summary>
    [Theory]
    [InlineData(TextOverflow.Overflow, new[] { "aaaa", "bbbb", "cccc" })]
    [InlineData(TextOverflow.Truncate, new[] { "aaaa", "bbbb" })]
    [InlineData(TextOverflow.Ellipsis, new[] { "aaaa", "bbb\u2026" })]
    public void AdvancedText_OverflowModes_DropLinesBeyondTheHeight(TextOverflow mode, string[] lines)
    {
        using var host = new HeadlessHost();
        using var evenWidths = new RecordingPainter();
        var t = Make<AdvancedText>("aaaa bbbb cccc", 25f, 30f);
        t.OverflowMode = mode;

        Assert.Equal(lines, t.Lines);
        // The preferred height still counts all three lines, so a dropped line does not lower the
        // size that the text asks for.
        Assert.Equal(36f, t.PreferredHeight, 3);
    }

    [Fact]
    public void AdvancedText_RightToLeft_WrapsInReadingOrder_AndDrawsEachLineFromTheRight()
    {
        using var host = new HeadlessHost();
        using var evenWidths = new RecordingPainter();
        // Five characters take 27.5 of the 35, but all eight would take 44, so the third word
        // wraps.
        var t = Make<AdvancedText>("אב גד הו", 35f, 50f);
        t.IsRightToLeft = true;
        // The first two words on the top line, the first word at its right end.
        Assert.Equal(new[] { "דג בא", "וה" }, t.Lines);
    }

    /// <summary>
    /// The values combine a vertical part (256, 512 or 1024) with a horizontal part (1, 2, 4 or 8).
    /// Mirroring swaps 1 and 4 and keeps the vertical part; centred and justified text stays as it
    /// is.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.Left, 513, TextAlignment.Right)]
    [InlineData(TextAlignment.Right, 516, TextAlignment.Left)]
    [InlineData(TextAlignment.TopLeft, 257, TextAlignment.TopRight)]
    [InlineData(TextAlignment.BottomRight, 1028, TextAlignment.BottomLeft)]
    [InlineData(TextAlignment.Center, 514, TextAlignment.Center)]
    [InlineData(TextAlignment.TopJustified, 264, TextAlignment.TopJustified)]
    public void TextAlignment_ValuesAndMirror(TextAlignment alignment, int value, TextAlignment mirrored)
    {
        Assert.Equal(value, (int)alignment);
        Assert.Equal(mirrored, TextAlignments.Mirror(alignment));
    }

    [Fact]
    public void TextChange_MarksTheLayoutForRebuild()
    {
        using var host = new HeadlessHost();
        using var evenWidths = new RecordingPainter();
        var t = Make<Text>("ab", 10f, 10f);
        var fitter = t.SceneObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        host.Step();
        Assert.Equal(11f, t.RectTransform.Rect.Width, 3);

        // Nothing here asks for a rebuild, so the setter itself must mark the layout for the next
        // Step to widen the box from 11 to 22.
        t.Text = "abcd";
        host.Step();

        Assert.Equal(22f, t.RectTransform.Rect.Width, 3);
    }
}
