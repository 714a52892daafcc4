/*
 * Tests how language files are found and parsed, how the chosen language is kept and announced,
 * and how right-to-left text and translated sprites come out. Most tests write their own files
 * with WriteFolder before they first use Localization, because the files are read on that first
 * use. The last two tests write no folder and check the shipped files instead, parsing the English
 * table separately with ReadTerms so that it can serve as the reference.
 */
using Ostrivan.UI;
using Platform.Localization;

namespace Game.Tests.ui.Texts;

public sealed class LocalizationTests
{
    /// <summary>
    /// Writes the files into the Localization.FolderName subfolder but returns its parent, which is
    /// what StreamingAssetsPath expects. Nothing is loaded here, so a caller can still damage the
    /// files before its first use of Localization.
    /// </summary>
    private static string WriteFolder(HeadlessHost host, params (string File, string Text)[] files)
    {
        var folder = Path.Combine(host.PersistentDataPath, "StreamingAssets");
        var languages = Path.Combine(folder, Localization.FolderName);
        Directory.CreateDirectory(languages);
        foreach (var (file, text) in files)
        {
            File.WriteAllText(Path.Combine(languages, file), text);
        }
        Application.StreamingAssetsPath = folder;
        return folder;
    }

    [Fact]
    public void LanguageFiles_AreReadInFileNameOrder_WithCodesDirectionsAndEscapes_AndBadLinesSkipped()
    {
        using var host = new HeadlessHost();
        WriteFolder(host,
            ("01_b.lang", "@name Hebrew\n@code he\n@rtl true\nHello\tשלום\n"),
            ("00_a.lang", "# comment\n@name English\n@code en\nTwo\\nlines\tFirst\\nSecond\nno tab here\n"),
            ("02_c.lang", "Orphan\tno name header\n"),
            ("notes.txt", "@name Ignored\n"));

        Assert.Equal(["English", "Hebrew"], Localization.Languages);
        Assert.Equal("English", Localization.CurrentLanguage);
        Assert.Equal("he", Localization.GetLanguageCode("Hebrew"));
        Assert.True(Localization.IsRightToLeftLanguage("Hebrew"));
        Assert.False(Localization.IsRight2Left);
        // The file holds a backslash followed by n in both the term and its text. Both are
        // unescaped while reading, so the lookup uses a real line break.
        Assert.Equal("First\nSecond", Localization.Translate("Two\nlines"));
        // A term without an entry comes back unchanged, which is why a missing translation cannot
        // be noticed through Translate alone.
        Assert.Equal("Untranslated", Localization.Translate("Untranslated"));
        // The line without a tab is the fifth of its file, counting the comment and the two header
        // lines.
        Assert.Contains(host.LogCapture.Lines, l => l.Message.Contains("00_a.lang:5", StringComparison.Ordinal));
        Assert.Contains(host.LogCapture.Lines, l => l.Message.Contains("02_c.lang", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("missing", "Localization")]
    [InlineData("no-files", "Localization")]
    [InlineData("file-is-a-folder", "01.lang")]
    [InlineData("no-terms", "01.lang")]
    [InlineData("folder-is-a-file", "Localization")]
    [InlineData("lost-line", "01.lang")]
    public void MissingEmptyOrBrokenLanguageFolder_GetsALogLineNamingWhatIsWrong(string damage, string named)
    {
        using var host = new HeadlessHost();
        var folder = WriteFolder(host, ("00.lang", "@name English\nHello\tHello\nBye\tBye\n"), ("01.lang", "@name Hebrew\n@rtl true\nHello\tשלום\nBye\tלהתראות\n"));
        var languages = Path.Combine(folder, Localization.FolderName);
        // The damage is done after the path is set and before the first Translate below, so the
        // loader meets the folder in its broken state.
        switch (damage)
        {
            case "missing":
                Directory.Delete(languages, recursive: true);
                break;
            case "no-files":
                File.Delete(Path.Combine(languages, "00.lang"));
                File.Delete(Path.Combine(languages, "01.lang"));
                break;
            case "file-is-a-folder":
                File.Delete(Path.Combine(languages, "01.lang"));
                Directory.CreateDirectory(Path.Combine(languages, "01.lang"));
                break;
            case "no-terms":
                File.WriteAllText(Path.Combine(languages, "01.lang"), "@name Hebrew\n@rtl true\n");
                break;
            case "lost-line":
                // The line break between two terms damaged: the second term is read as part of the first's text.
                File.WriteAllText(Path.Combine(languages, "01.lang"), "@name Hebrew\n@rtl true\nHello\tשלוםBye\tלהתראות\n");
                break;
            default:
                Directory.Delete(languages, recursive: true);
                File.WriteAllText(languages, "not a folder");
                break;
        }

        // Holds for each kind of damage: either the intact English file supplies the text, or no
        // table is left and the term itself is returned.
        Assert.Equal("Hello", Localization.Translate("Hello"));
        // The warning must contain a full path: that of the language folder when the row names
        // "Localization", otherwise that of 01.lang.
        Assert.Contains(host.LogCapture.Lines, l => l.Level == LogLevel.Warning &&
            l.Message.Contains(Path.Combine(languages, named == "Localization" ? "" : named).TrimEnd(Path.DirectorySeparatorChar), StringComparison.Ordinal));
    }

    [Fact]
    public void ChosenLanguage_IsKeptInThePreferences_AndRestoredByTheNextRun_AndAnUnknownOneIsIgnored()
    {
        // Both hosts below must share one data folder for the preference to survive. The Guid
        // keeps runs apart, and the finally block removes the folder even when an assertion fails.
        string data = Path.Combine(Path.GetTempPath(), "i26-lang-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var host = new HeadlessHost(data))
            {
                WriteFolder(host, ("00.lang", "@name English\n"), ("01.lang", "@name Hebrew\n@rtl true\n"));
                int changes = 0;
                Localization.LanguageChanged += () => changes++;
                Localization.CurrentLanguage = "Hebrew";
                Localization.CurrentLanguage = "Klingon";
                // Only the switch to Hebrew counts. The unknown name raises no event and leaves
                // the stored preference alone.
                Assert.Equal(1, changes);
                Assert.Equal("Hebrew", Prefs.GetString(Localization.LanguagePrefsKey));
            }
            // A second host on the same data stands for the next start. No language is assigned
            // here, so Hebrew can only come from the preferences; by file order it would be
            // English.
            using (var host = new HeadlessHost(data))
            {
                WriteFolder(host, ("00.lang", "@name English\n"), ("01.lang", "@name Hebrew\n@rtl true\n"));
                Assert.Equal("Hebrew", Localization.CurrentLanguage);
                Assert.True(Localization.IsRight2Left);
            }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void ListenerThatThrows_IsLogged_AndTheOthersStillHearTheChange()
    {
        using var host = new HeadlessHost();
        WriteFolder(host, ("00.lang", "@name English\n"), ("01.lang", "@name Spanish\n"));
        bool heard = false;
        // The failing listener is added first. A plain multicast call would stop at its exception
        // and never reach the second one, so each listener has to be called on its own.
        Localization.LanguageChanged += () => throw new InvalidOperationException("boom");
        Localization.LanguageChanged += () => heard = true;

        Localization.CurrentLanguage = "Spanish";

        Assert.True(heard);
        Assert.Contains(host.LogCapture.Lines, l => l.Level == LogLevel.Error);
    }

    /// <summary>
    /// Each line is reversed as a whole and its number and Latin runs are then put back in order:
    /// the word with 12 after it becomes 12 followed by the reversed word. Reversal alone would
    /// leave brackets facing outwards, so they are mirrored. Lines are handled separately, which
    /// keeps the first line on top.
    /// </summary>
    [Theory]
    [InlineData("שלום", "םולש")]
    [InlineData("שלב 12", "12 בלש")]
    [InlineData("טוען...", "...ןעוט")]
    [InlineData("RAGDOLL DUEL", "RAGDOLL DUEL")]
    [InlineData("(שלום) 3.5", "3.5 (םולש)")]
    [InlineData("שורה\nשנייה", "הרוש\nהיינש")]
    public void FixForRightToLeft_ReversesEachLine_KeepingNumbersAndLatinRunsAndMirroringBrackets(string text, string expected)
    {
        Assert.Equal(expected, Localization.FixForRightToLeft(text));
    }

    [Fact]
    public void TermSprite_IsTheAssetNamedByTheTermsTranslation_AndTheKeyedImageFollowsTheLanguage()
    {
        using var host = new HeadlessHost();
        WriteFolder(host, ("00.lang", "@name English\nflag\tSprites/FlagEn\n"), ("01.lang", "@name Spanish\nflag\tSprites/FlagEs\n"));
        var en = Engine.UI.Graphics.Sprite.FromTexture(new Texture2D(4, 4));
        var es = Engine.UI.Graphics.Sprite.FromTexture(new Texture2D(4, 4));
        // The translation of "flag" is itself an asset path, so each path is made to yield its own
        // sprite and the two languages can be told apart.
        using var a = Assets.Override("Sprites/FlagEn", () => en);
        using var b = Assets.Override("Sprites/FlagEs", () => es);
        var go = new SceneObject("Flag");
        // Kept inactive until the image and key are set, so the wrapper has both when it wakes and
        // shows the English sprite without a host step.
        go.SetActive(false);
        var wrapper = go.AddComponent<ImageUniversal>();
        wrapper._image = go.AddComponent<Engine.UI.Graphics.Image>();
        wrapper._defaultKey = "flag";
        go.SetActive(true);
        Assert.Same(en, wrapper._image.Sprite);

        var other = Engine.UI.Graphics.Sprite.FromTexture(new Texture2D(4, 4));
        // Setting a sprite directly does not clear the key, so the next language change replaces
        // that sprite with the translated one.
        wrapper.SetSprite(other);
        Assert.Equal("flag", wrapper.CurrentKey);
        Localization.CurrentLanguage = "Spanish";

        Assert.Same(es, wrapper._image.Sprite);
    }

    [Fact]
    public void ShippedLanguages_TranslateEveryTermOfTheEnglishTable_AndOneIsRightToLeft()
    {
        using var host = new HeadlessHost();
        var languages = Localization.Languages;
        Assert.Equal("English", languages[0]);
        Assert.True(languages.Count >= 3, string.Join(", ", languages));
        Assert.Contains(languages, Localization.IsRightToLeftLanguage);
        var english = ReadTerms("00_English.lang");
        foreach (var language in languages)
        {
            foreach (var term in english)
            {
                // TryTranslate tells a missing entry from a present one, where Translate would
                // hand back the term and hide the gap.
                Assert.True(Localization.TryTranslate(term, out _, language), $"{language} has no translation of \"{term}\".");
            }
        }
    }

    [Fact]
    public void ShippedScreens_ShowOnlyTermsTheEnglishTableHolds()
    {
        using var host = new HeadlessHost();
        // The screen templates loaded by path below come from this registration, so it must run
        // first.
        global::Content.GameContent.Register();
        var english = ReadTerms("00_English.lang");
        var found = 0;
        foreach (var path in new[] { "Screens/GameScreen", "Screens/SkinsShopScreen", "Screens/HairsShopScreen", "Screens/FatalityShopScreen", "Screens/SettingsPopup", "Screens/ReviveScreen", "Screens/FatalityStartScreen", "Screens/FinishWinScreen", "Screens/FinishLoseScreen" })
        {
            var template = Assets.Load<SceneObject>(path)!;
            foreach (var text in template.GetComponentsInChildren<TextUniversal>(true))
            {
                // A wrapper without a default term is written from code (the sound switches); the text walk looks at those.
                if (text._defaultText.Length == 0)
                {
                    continue;
                }
                found++;
                Assert.Contains(text._defaultText, english);
            }
        }
        // Without a minimum count the loop would also pass if the templates held no translated
        // texts at all.
        Assert.True(found >= 16, $"Only {found} translated texts on the menu, the settings popup and the fight screens.");
    }

    /// <summary>
    /// Parses the file directly instead of asking Localization, so the terms do not depend on the
    /// current language. Stops the test with the path if the file cannot be read. Terms are
    /// compared exactly, including case.
    /// </summary>
    private static HashSet<string> ReadTerms(string file)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "StreamingAssets", Localization.FolderName, file);
        Assert.True(LanguageFile.TryRead(path, out var parsed), path);
        return new HashSet<string>(parsed.Terms.Keys);
    }
}
