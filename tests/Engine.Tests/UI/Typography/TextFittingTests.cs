using System.Numerics;

namespace Engine.Tests.UI.Typography;

/// <summary>Word wrapping, shrinking to fit and right-to-left lines, measured with the recording painter's
/// even widths (0.55 em a character, lines of 1.2 em): at size 10 a character is 5.5 wide, a line 12 high.</summary>
public sealed class TextFittingTests
{
    // Hebrew letters for the right-to-left cases: alef, bet, gimel, dalet.
    private const string A = "\u05d0\u05d0\u05d0\u05d0";
    /// <summary>
    /// Each of these words repeats one letter, so reversing it changes nothing and the cases that
    /// use them check only the order of words. The order of letters is checked by cases with mixed
    /// letters.
    /// </summary>
    private const string B = "\u05d1\u05d1\u05d1\u05d1";
    private const string C = "\u05d2\u05d2\u05d2\u05d2";

    /// <summary>
    /// A height of 0 sets no limit. Twelve characters take 6.6 times the font size, so a width of
    /// 44 gives 44 / 6.6 = 6.67. A width of 20 would need about 3, below the smallest size of 5,
    /// where a character is 2.75 wide and seven fit. For the height of 12, two lines would need
    /// size 5, but all 14 characters fit on one line at 60 / 7.7 = 7.79, and the larger size wins.
    /// </summary>
    public static TheoryData<string, string, float, float, bool, bool, bool, string[], float, bool> Cases => new()
    {
        // name, text, width, height, wrap, shrink, right to left, lines, font size, word broken
        { "wraps between words", "aaaa bbbb cccc", 60f, 0f, true, false, false, ["aaaa bbbb", "cccc"], 10f, false },
        { "spaces never start or end a line", "aaaa  bbbb   cccc ", 30f, 0f, true, false, false, ["aaaa", "bbbb", "cccc"], 10f, false },
        { "hard breaks stay", "ab\ncd", 200f, 0f, true, true, false, ["ab", "cd"], 10f, false },
        { "a long word shrinks instead of breaking", "abcdefghijkl", 44f, 0f, true, true, false, ["abcdefghijkl"], 6.66f, false },
        { "a long word among short ones shrinks the whole text", "ab abcdefghijkl", 44f, 0f, true, true, false, ["ab", "abcdefghijkl"], 6.66f, false },
        { "below the smallest size a word breaks as the last resort", "abcdefghijkl", 20f, 0f, true, true, false, ["abcdefg", "hijkl"], 5f, true },
        { "without shrinking a long word breaks", "abcdefghijkl", 30f, 0f, true, false, false, ["abcde", "fghij", "kl"], 10f, true },
        { "one line shrinks to its width", "Hello world", 40f, 0f, false, true, false, ["Hello world"], 6.61f, false },
        { "one line that fits keeps its size", "Hello", 40f, 0f, false, true, false, ["Hello"], 10f, false },
        { "lines shrink to fit the height", "aaaa bbbb cccc", 60f, 12f, true, true, false, ["aaaa bbbb cccc"], 7.79f, false },
        { "two lines that fit the height keep their size", "aaaa bbbb cccc", 60f, 24f, true, true, false, ["aaaa bbbb", "cccc"], 10f, false },
        { "right to left: first line on top, first word at its right", $"{A} {B} {C}", 60f, 0f, true, false, true, [$"{B} {A}", C], 10f, false },
        { "right to left: a sign and percent keep their order", "+20%", 100f, 0f, true, false, true, ["+20%"], 10f, false },
        { "right to left: a number after a word", $"{A} +20%", 100f, 0f, true, false, true, [$"+20% {A}"], 10f, false },
        { "right to left: the number wraps with its word", $"{A} {B} 12", 60f, 0f, true, false, true, [$"{B} {A}", "12"], 10f, false },
        { "a right-to-left name in a left-to-right line reads right", "\u05e9\u05d7\u05e7\u05df", 100f, 0f, true, false, false, ["\u05df\u05e7\u05d7\u05e9"], 10f, false },
    };

    /// <summary>
    /// Runs one TextLayout per case and compares lines, font size and the broken-word flag. The
    /// case name goes into the failure messages because the texts are hard to tell apart.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Layout_FollowsTheFittingRules(string name, string text, float width, float height, bool wrap, bool shrink, bool rtl,
        string[] lines, float fontSize, bool wordBroken)
    {
        using var host = new HeadlessHost();
        // The constructor installs the painter for all text measuring and Dispose removes it. It
        // is declared after the host, so it is removed before the host is disposed.
        using var evenWidths = new RecordingPainter();
        var layout = new TextLayout();
        var settings = new TextLayoutSettings
        {
            FontSize = 10f,
            LineHeightFactor = 1.2f,
            Wrap = wrap,
            ShrinkToFit = shrink,
            RightToLeft = rtl,
        };

        layout.Layout(text, settings, width, height);

        Assert.True(lines.SequenceEqual(layout.Lines), $"{name}: [{string.Join(" | ", layout.Lines)}]");
        // The table gives sizes to two decimals, some of them cut off, such as 6.66 for 6.667. The
        // tolerance of 0.02 covers that.
        Assert.True(MathF.Abs(fontSize - layout.FontSize) < 0.02f, $"{name}: size {layout.FontSize}");
        Assert.True(wordBroken == layout.WordBroken, name);
        // These bounds hold for the rules in general, beyond the listed lines. The width is
        // checked only if no word was broken, and the height only if shrinking was allowed and a
        // limit was given.
        if (!wordBroken && width > 0f)
        {
            Assert.True(layout.WidestLine <= width + 0.01f, $"{name}: {layout.WidestLine} wide in {width}");
        }
        if (shrink && height > 0f)
        {
            Assert.True(layout.BlockHeight <= height + 0.01f, $"{name}: {layout.BlockHeight} high in {height}");
        }
    }

    /// <summary>
    /// In a right-to-left line the runs are placed from the right, while digits and Latin words
    /// keep their inner order. A sign that touches its number moves with it, as in -5, but a minus
    /// between spaces separates two numbers, so 5 and 3 change places. Brackets are swapped for
    /// their mirror image so that they still enclose the word. In a left-to-right line only the
    /// Hebrew run is reversed.
    /// </summary>
    [Theory]
    [InlineData("\u05e9\u05dc\u05d5\u05dd", true, "\u05dd\u05d5\u05dc\u05e9")]
    [InlineData("\u05e9\u05dc\u05d1 12", true, "12 \u05d1\u05dc\u05e9")]
    [InlineData("+20%", true, "+20%")]
    [InlineData("+ 75", true, "+ 75")]
    [InlineData("5 - 3", true, "3 - 5")]
    [InlineData("-5 \u05e9\u05dc\u05d1", true, "\u05d1\u05dc\u05e9 -5")]
    [InlineData("10:30 \u05e9\u05dc\u05d1", true, "\u05d1\u05dc\u05e9 10:30")]
    [InlineData("(\u05e9\u05dc\u05d5\u05dd) 3.5", true, "3.5 (\u05dd\u05d5\u05dc\u05e9)")]
    [InlineData("\u05d8\u05d5\u05e2\u05df...", true, "...\u05df\u05e2\u05d5\u05d8")]
    [InlineData("RAGDOLL DUEL", true, "RAGDOLL DUEL")]
    [InlineData("MadMilo \u05e0\u05d2\u05d3", true, "\u05d3\u05d2\u05e0 MadMilo")]
    [InlineData("Player \u05e9\u05d7\u05e7\u05df wins", false, "Player \u05df\u05e7\u05d7\u05e9 wins")]
    [InlineData("Level 5 +20%", false, "Level 5 +20%")]
    public void Bidi_PutsRunsInDrawingOrder_KeepingNumbersAndLatinWords(string line, bool rtl, string display)
    {
        Assert.Equal(display, BidiText.ToDisplayOrder(line, rtl));
    }

    [Fact]
    public void ShrunkText_DrawsAtItsFittedSize_InsideItsRectangle()
    {
        using var host = new HeadlessHost();
        using var evenWidths = new RecordingPainter();
        var rt = RectTransform.Create("label");
        // At size 10 the twelve characters would be 66 wide, so the text must shrink to 44 / 6.6 =
        // 6.67 to fit. One line is then about 8 high, which is the preferred height expected
        // below.
        rt.SizeDelta = new Vector2(44f, 20f);
        var t = rt.SceneObject.AddComponent<Text>();
        t.FontSize = 10f;
        t.Alignment = TextAnchor.MiddleCenter;
        t.ShrinkToFit = true;
        t.Text = "abcdefghijkl";

        // No Step runs before this, so the fitted size must be up to date as soon as it is read.
        Assert.InRange(t.FittedFontSize, 6.6f, 6.7f);
        var lines = t.LinesRect;
        var box = rt.Rect;
        Assert.True(lines.XMin >= box.XMin - 0.01f && lines.XMax <= box.XMax + 0.01f, $"{lines} outside {box}");
        Assert.True(lines.YMin >= box.YMin - 0.01f && lines.YMax <= box.YMax + 0.01f, $"{lines} outside {box}");

        // The preferred height follows the fitted size too, so a column around it does not leave a gap.
        Assert.InRange(t.PreferredHeight, 7.9f, 8.1f);
    }
}
