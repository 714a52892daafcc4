/*
 * Checks the language popup's entries against the localization state in a headless host. The first
 * test opens the settled main scene, shows the popup through ScreensManager and picks an entry,
 * while the second copies a lone entry from a template with no popup around it.
 */
using Ostrivan.Localization;
using Ostrivan.UI;
using Loc = Platform.Localization.Localization;

namespace Game.Tests.ui.LanguagePicker;

public sealed class LanguagePickerTests
{
    [Fact]
    public void TheList_ShowsEachLanguageInItsOwnName_MarksTheCurrentOne_AndAPickSwitchesTheGameAtOnce()
    {
        using var host = new HeadlessHost();
        GameContentScenes.OpenMainSceneSettled(host);
        var popup = ScreensManager.Instance.ShowPopup<LanguagesPopup>(new PopupShowInfo())!;
        host.RunFrames(2);
        var list = popup.GetComponentInChildren<LanguageContainer>()!;
        var names = list.Elements.Select(e => e._languageText!.Text).ToList();

        Assert.Equal(new[] { "English", "Español", "Русский", "עברית" }, names);
        Assert.Equal(new[] { true, false, false, false }, list.Elements.Select(e => e.IsCurrent));

        // Entry 1 is Español, so the current flag has to move from index 0 to index 1. The stored
        // language is the key "Spanish", not the name shown in the list.
        list.Elements[1].Select();

        Assert.Equal("Spanish", Loc.CurrentLanguage);
        Assert.Equal(new[] { false, true, false, false }, list.Elements.Select(e => e.IsCurrent));
        // The names stay each language's own; the popup's title is in the new language at once.
        Assert.Equal(names, list.Elements.Select(e => e._languageText!.Text));
        Assert.Contains(popup.GetComponentsInChildren<Engine.UI.Typography.Text>(), t => t.Text == "Idioma");
        Assert.Equal("Spanish", Prefs.GetString(Loc.LanguagePrefsKey));
    }

    [Fact]
    public void ALanguageWithoutItsNameTerm_ShowsTheTermItself()
    {
        using var host = new HeadlessHost();
        // The dictionary is empty, so the term "Language name" has no translation in this language
        // and the label has to fall back to the term.
        Loc.RegisterLanguage("Testish", new Dictionary<string, string>(), "tt");
        var template = SceneObject.CreateTemplate("Entry");
        var element = template.AddComponent<LanguageUiElement>();
        element._nameTerm = "Language name";
        var label = template.AddComponent<Engine.UI.Typography.Text>();
        element._languageText = template.AddComponent<TextUniversal>();
        element._languageText._text = label;
        var copy = EngineObject.Instantiate(element);

        copy.Create("Testish");

        Assert.Equal("Language name", copy._languageText!.Text);
    }
}
