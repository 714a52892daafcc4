using Ostrivan.Core;
using Ostrivan.UI;
using TapticPlugin;

namespace Content.Texts;

/// <summary>
/// Puts the content's texts and buttons through the UI framework: a label becomes a translated term
/// (its text is the English term, applied again after every language change), and a button gets the click
/// pipeline with a light haptic tap and, when given, an analytics action of its screen.
/// </summary>
internal static class LocalizedTexts
{
    /// <summary>Makes <paramref name="label"/> show the term <paramref name="term"/> (its current text when null)
    /// in the player's language.</summary>
    public static Text Localized(this Text label, string? term = null)
    {
        var wrapper = label.SceneObject.AddComponent<TextUniversal>();
        wrapper._text = label;
        wrapper._defaultText = term ?? label.Text;
        return label;
    }

    /// <summary>Puts <paramref name="label"/> through the UI framework for a text its screen sets with values (a
    /// count, an amount): no default term, which a language change would put back over the number.</summary>
    public static Text Formatted(this Text label)
    {
        var wrapper = label.SceneObject.AddComponent<TextUniversal>();
        wrapper._text = label;
        return label;
    }

    /// <summary>Makes the caption of <paramref name="button"/> (its first text) a translated term.</summary>
    public static Button LocalizedCaption(this Button button)
    {
        var captions = button.GetComponentsInChildren<Text>(true);
        if (captions.Length > 0)
        {
            captions[0].Localized();
        }
        return button;
    }

    /// <summary>Gives <paramref name="button"/> the click pipeline: a light haptic impact on every click and the
    /// analytics action <paramref name="analyticsAction"/> (none when empty).</summary>
    public static ImpactButton WithImpact(this Button button, string analyticsAction = "")
    {
        var impact = button.SceneObject.AddComponent<ImpactButton>();
        impact.button = button;
        impact._analyticsAction = analyticsAction;
        impact.SetImpactInfo(new GameImpactInfo { _taptic = ImpactFeedback.Light, _multicall = new MulticallInfo("ui_button", 0.05f) });
        return impact;
    }
}
