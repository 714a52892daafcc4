using Ostrivan.UI;
using Platform.Localization;

namespace Game.Tests.ui.Texts;

/// <summary>Test languages instead of the shipped files: English (empty), a Spanish-like table and a
/// right-to-left table, and a factory for wrappers over the text targets.</summary>
internal static class LocalizationFixture
{
    public const string Ltr = "English";
    public const string Other = "Testish";
    public const string Rtl = "Hebrew";

    public static void UseTestLanguages(HeadlessHost host)
    {
        // No shipped files: only what the test registers.
        Application.StreamingAssetsPath = Path.Combine(host.PersistentDataPath, "no-streaming-assets");
        Localization.RegisterLanguage(Ltr, new Dictionary<string, string>(), "en");
        Localization.RegisterLanguage(Other, new Dictionary<string, string>
        {
            ["Settings"] = "Ajustes",
            ["{0} coins"] = "{0} monedas",
            ["gold"] = "oro",
            ["{0} of {1}"] = "{0} de {1}",
            ["broken"] = "{0} and {1}",
            ["stray"] = "fin }",
        }, "es");
        Localization.RegisterLanguage(Rtl, new Dictionary<string, string>
        {
            ["Settings"] = "הגדרות",
            ["Level {0}"] = "שלב {0}",
        }, "he", isRightToLeft: true);
    }

    /// <summary>A wrapper over a plain text, an advanced text, or both, created active with its targets set.</summary>
    public static TextUniversal Wrapper(bool plain = true, bool advanced = false, string defaultText = "",
        TextAlignment alignment = TextAlignment.Left, bool useRtl = true)
    {
        var go = new SceneObject("Text");
        go.SetActive(false);
        go.AddComponent<RectTransform>();
        var wrapper = go.AddComponent<TextUniversal>();
        if (plain)
        {
            wrapper._text = go.AddComponent<Text>();
        }
        if (advanced)
        {
            var child = RectTransform.Create("Advanced", go.GetComponent<RectTransform>()!);
            wrapper._tmpText = child.SceneObject.AddComponent<AdvancedText>();
            wrapper._tmpText.Alignment = alignment;
        }
        wrapper._defaultText = defaultText;
        wrapper._isUseRTL = useRtl;
        go.SetActive(true);
        return wrapper;
    }
}
