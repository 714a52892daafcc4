/*
 * Tests TextUniversal, which puts a literal, translated or formatted text on a plain Text, an
 * AdvancedText, both, or a group of other wrappers. Each test creates a host, registers the test
 * languages and builds its wrappers; most then assign Localization.CurrentLanguage and read the
 * targets straight away, since the refresh happens within that assignment. The English table is
 * empty, so its terms come back as they are, while the other two tables show whether a translation
 * took place.
 */
using Ostrivan.UI;
using Platform.Localization;
using static Game.Tests.ui.Texts.LocalizationFixture;

namespace Game.Tests.ui.Texts;

public sealed class TextUniversalTests
{
    /// <summary>
    /// In the third row the format becomes "{0} de {1}", the string "gold" becomes "oro" and the
    /// number 7 stays, giving "oro de 7". In English both lookups fall back to the term, giving
    /// "gold of 7".
    /// </summary>
    [Theory]
    [InlineData(Ltr, "{0} coins", 5, "5 coins")]
    [InlineData(Other, "{0} coins", 5, "5 monedas")]
    [InlineData(Other, "{0} of {1}", "gold", "oro de 7")]
    [InlineData(Ltr, "{0} of {1}", "gold", "gold of 7")]
    public void FormattedText_TranslatesTheFormatAndItsStringValues_AndPassesNumbersUnchanged(string language, string term, object first, string expected)
    {
        using var host = new HeadlessHost();
        UseTestLanguages(host);
        Localization.CurrentLanguage = language;
        var text = Wrapper();

        // A row supplies just the first value; the format with two places gets a fixed 7 as its
        // second.
        object[] values = term == "{0} of {1}" ? [first, 7] : [first];
        text.SetText(term, values);

        Assert.Equal(expected, text.Text);
    }

    [Fact]
    public void FormattedText_WithOneObjectArrayValue_UsesItsElementsAsTheValues()
    {
        using var host = new HeadlessHost();
        UseTestLanguages(host);
        var text = Wrapper();

        // The outer array holds one value, which is itself an array. It has to be unwrapped to 3
        // and 9, or {1} would have no value.
        text.SetText("{0} of {1}", new object[] { new object[] { 3, 9 } });

        Assert.Equal("3 of 9", text.Text);
    }

    [Fact]
    public void LanguageChange_TranslatesTermsAgain_ButLeavesUntranslatedTextsAlone()
    {
        using var host = new HeadlessHost();
        UseTestLanguages(host);
        var term = Wrapper();
        var plain = Wrapper();
        var formatted = Wrapper();
        // The second argument decides whether the string is a term to translate or a literal that
        // language changes must leave alone.
        term.SetText("Settings", true);
        plain.SetText("Settings", false);
        formatted.SetText("{0} coins", new object[] { "gold" });

        Localization.CurrentLanguage = Other;

        Assert.Equal("Ajustes", term.Text);
        Assert.Equal("Settings", plain.Text);
        Assert.Equal("oro monedas", formatted.Text);

        // Returning to English only works if the wrapper keeps the term and values it was given,
        // not the translated result: "oro monedas" could not be turned back into "gold coins".
        Localization.CurrentLanguage = Ltr;
        Assert.Equal("Settings", term.Text);
        Assert.Equal("gold coins", formatted.Text);
    }

    [Fact]
    public void DefaultTerm_IsShownAtStart_AndAgainAfterALanguageChange_EvenAfterAnotherTextWasSet()
    {
        using var host = new HeadlessHost();
        UseTestLanguages(host);
        var text = Wrapper(defaultText: "Settings");
        Assert.Equal("Settings", text.Text);

        // The literal lasts only until the next language change, when the wrapper goes back to its
        // default term.
        text.SetText("something else", false);
        Localization.CurrentLanguage = Other;

        Assert.Equal("Ajustes", text.Text);
    }

    [Theory]
    [InlineData("broken")] // asks for two values, one given
    [InlineData("stray")]  // a stray closing brace
    public void BadTranslatedFormat_IsLoggedWithItsTerm_ShownUnformatted_AndLaterTextsStillRetranslate(string term)
    {
        using var host = new HeadlessHost();
        UseTestLanguages(host);
        var broken = Wrapper();
        var later = Wrapper();
        // English has no entry for the term, so the term itself is the format; it contains no
        // braces and formats without trouble. The failure comes only with the translated format
        // after the language change.
        broken.SetText(term, new object[] { 1 });
        // This wrapper is created after the broken one, so an exception escaping from the first
        // refresh could keep this one from being translated.
        later.SetText("Settings", true);

        Localization.CurrentLanguage = Other;

        // The fallback is the translated format with its braces still in it, for example "{0} and
        // {1}".
        Assert.Equal(Localization.Translate(term), broken.Text);
        Assert.Equal("Ajustes", later.Text);
        Assert.Contains(host.LogCapture.Lines, l => l.Level == LogLevel.Error && l.Message.Contains($"\"{term}\"", StringComparison.Ordinal));
    }

    [Fact]
    public void RightToLeftLanguage_MirrorsTheAuthoredAlignment_SetsTheFlag_AndReturnsInALeftToRightLanguage()
    {
        using var host = new HeadlessHost();
        UseTestLanguages(host);
        // Uses only the advanced target, whose alignment is set before the wrapper wakes and
        // therefore serves as the base to mirror.
        var text = Wrapper(plain: false, advanced: true, defaultText: "Settings", alignment: TextAlignment.Left);
        var advanced = text._tmpText!;
        Assert.Equal(TextAlignment.Left, advanced.Alignment);

        Localization.CurrentLanguage = Rtl;
        Assert.Equal((TextAlignment)516, advanced.Alignment);
        Assert.True(advanced.IsRightToLeft);
        // The advanced text draws right to left itself, so it holds the text in reading order.
        Assert.Equal("הגדרות", advanced.Text);

        Localization.CurrentLanguage = Ltr;
        Assert.Equal((TextAlignment)513, advanced.Alignment);
        Assert.False(advanced.IsRightToLeft);
    }

    [Fact]
    public void AlignmentChangedByCodeWhileRightToLeft_BecomesTheNewBase()
    {
        using var host = new HeadlessHost();
        UseTestLanguages(host);
        Localization.CurrentLanguage = Rtl;
        // The language is already right to left when the wrapper wakes, so TopLeft is mirrored at
        // once, without a language change.
        var text = Wrapper(plain: false, advanced: true, defaultText: "Settings", alignment: TextAlignment.TopLeft);
        Assert.Equal(TextAlignment.TopRight, text._tmpText!.Alignment);

        // This replaces TopLeft as the base, so leaving the language gives Center instead of the
        // alignment from before. BottomLeft below is set while nothing is mirrored and becomes
        // BottomRight on the way back.
        text._tmpText.Alignment = TextAlignment.Center;
        Localization.CurrentLanguage = Ltr;
        Assert.Equal(TextAlignment.Center, text._tmpText.Alignment);

        text._tmpText.Alignment = TextAlignment.BottomLeft;
        Localization.CurrentLanguage = Rtl;
        Assert.Equal(TextAlignment.BottomRight, text._tmpText.Alignment);
    }

    [Fact]
    public void RightToLeftLanguage_GivesEveryTargetTheReadingOrder_AndEachDrawsTheNumberInItsOwnOrder()
    {
        using var host = new HeadlessHost();
        UseTestLanguages(host);
        Localization.CurrentLanguage = Rtl;
        var text = Wrapper(plain: true, advanced: true);
        // Wide enough to keep the text on one line, as a wrapped text would split the Lines
        // checked below.
        text._text!.RectTransform.SizeDelta = new System.Numerics.Vector2(1000f, 100f);
        text._tmpText!.RectTransform.SizeDelta = new System.Numerics.Vector2(1000f, 100f);

        text.SetText("Level {0}", new object[] { 12 });

        // Text keeps the reading order in both targets, while Lines shows what is drawn. Reversing
        // the string before storing it would make the targets reverse it a second time.
        Assert.Equal("שלב 12", text._text.Text);
        Assert.Equal("שלב 12", text._tmpText.Text);
        Assert.True(text._text.IsRightToLeft && text._tmpText.IsRightToLeft);
        // Drawn left to right: the number first, then the word's letters from its last to its first.
        Assert.Equal(new[] { "12 בלש" }, text._text.Lines);
        Assert.Equal(new[] { "12 בלש" }, text._tmpText.Lines);

        Localization.CurrentLanguage = Ltr;
        Assert.False(text._text.IsRightToLeft || text._tmpText.IsRightToLeft);
    }

    [Fact]
    public void WrapperWithoutTargets_ReadsEmptyAndZero_AndIgnoresWrites()
    {
        using var host = new HeadlessHost();
        UseTestLanguages(host);
        var text = Wrapper(plain: false, advanced: false);

        // Writes come before reads to show that they are dropped: white has an alpha of 1, yet
        // Color reads back with 0.
        text.SetText("Settings", true);
        text.Color = Color.White;
        text.SetStrikeThrough(true);

        Assert.Equal(string.Empty, text.Text);
        Assert.Equal(0f, text.Width);
        Assert.Equal(0f, text.Color.A);
        Assert.Null(text.Material);
    }

    [Fact]
    public void Group_PassesTheTextToEveryMember_AndRaisesEachMembersReset()
    {
        using var host = new HeadlessHost();
        UseTestLanguages(host);
        var first = Wrapper();
        var second = Wrapper(plain: false, advanced: true);
        var go = new SceneObject("Group");
        go.SetActive(false);
        var group = go.AddComponent<TextUniversal>();
        // Assigned while the group is inactive, so it wakes with its members known. One member has
        // a plain target and the other an advanced one.
        group._textsGroup = [first, second];
        go.SetActive(true);
        int resets = 0;
        // Subscribed after everything is active, so just two events count: one for SetText on the
        // group and one for the language change. A member refreshed twice for one change would
        // push the count higher.
        second.OnTextReset += () => resets++;

        group.SetText("Settings", true);
        Localization.CurrentLanguage = Other;

        // The group has no target of its own but still reads back the translation, unlike a
        // wrapper with neither targets nor members.
        Assert.Equal("Ajustes", group.Text);
        Assert.Equal("Ajustes", second._tmpText!.Text);
        Assert.Equal(2, resets);
    }

    [Fact]
    public void DestroyedText_IsNotCalledOnALanguageChange()
    {
        using var host = new HeadlessHost();
        UseTestLanguages(host);
        var text = Wrapper(defaultText: "Settings");
        int resets = 0;
        // Added after the default term was first shown, so that first display is not counted.
        text.OnTextReset += () => resets++;
        EngineObject.Destroy(text.SceneObject);
        // Lets the destruction take effect before the language changes.
        host.Step();

        Localization.CurrentLanguage = Other;

        Assert.Equal(0, resets);
    }

    [Fact]
    public void StrikeThrough_TogglesOnlyItsOwnStyleBit()
    {
        using var host = new HeadlessHost();
        UseTestLanguages(host);
        var text = Wrapper(plain: false, advanced: true);
        // Bold is there to be preserved: writing the whole style instead of one bit would lose it
        // when strike-through goes on or off.
        text._tmpText!.FontStyle = FontStyleFlags.Bold;

        text.SetStrikeThrough(true);
        Assert.Equal(FontStyleFlags.Bold | FontStyleFlags.Strikethrough, text._tmpText.FontStyle);
        text.SetStrikeThrough(false);
        Assert.Equal(FontStyleFlags.Bold, text._tmpText.FontStyle);
    }
}
