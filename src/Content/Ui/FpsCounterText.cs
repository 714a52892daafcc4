using Ostrivan.Core;

namespace Content.Ui;

/// <summary>Writes the measured frame rate into a label ("60 FPS" in the player's language), coloured by how
/// smooth it is: green at 55 and above, amber from 30, red below. The texts are made once per value and
/// language, so the counter allocates nothing once it has seen its values.</summary>
internal sealed class FpsCounterText : Component
{
    private static readonly Color Smooth = new(0.45f, 0.9f, 0.5f);
    private static readonly Color Uneven = new(1f, 0.78f, 0.3f);
    private static readonly Color Choppy = new(1f, 0.4f, 0.38f);
    private static readonly string?[] s_texts = new string?[1000];
    private static string s_textsLanguage = string.Empty;

    public Text? Label;
    public Image? Dot;

    private int _shown = -1;

    protected override void OnUpdate()
    {
        if (Label is null)
        {
            return;
        }
        int fps = Math.Clamp(FpsCounterManager.Instance.CurrentFps, 0, s_texts.Length - 1);
        if (fps == _shown)
        {
            return;
        }
        string language = Platform.Localization.Localization.CurrentLanguage;
        if (!ReferenceEquals(language, s_textsLanguage))
        {
            Array.Clear(s_texts);
            s_textsLanguage = language;
            Label.IsRightToLeft = Platform.Localization.Localization.IsRight2Left;
        }
        _shown = fps;
        Label.Text = s_texts[fps] ??= string.Format(System.Globalization.CultureInfo.InvariantCulture,
            Platform.Localization.Localization.Translate("{0} FPS"), fps);
        var colour = fps >= 55 ? Smooth : fps >= 30 ? Uneven : Choppy;
        if (Dot is not null)
        {
            Dot.Color = colour;
        }
    }
}
