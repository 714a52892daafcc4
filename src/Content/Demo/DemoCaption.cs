/*
 * Shows demo captions as screen-space text over a dark band. An enabled caption adds itself to the
 * list held by the render module and leaves it when disabled, so the list follows what is enabled.
 * On render the module hands the current painter to each caption in list order.
 */
using System.Numerics;

namespace Content.Demo;

/// <summary>A title and a subtitle drawn over the scene near the top of the screen.</summary>
internal sealed class DemoCaption : Component
{
    public string Text = string.Empty;
    public string Subtitle = string.Empty;

    protected override void OnEnabled() => Runtime.GetModule<DemoCaptionModule>().Captions.Add(this);

    /// <summary>
    /// Unlike OnEnabled, this tolerates the module being absent, so a caption can still be disabled
    /// once the module is gone.
    /// </summary>
    protected override void OnDisabled() => Runtime.TryGetModule<DemoCaptionModule>()?.Captions.Remove(this);

    internal void Draw(IUiPainter painter)
    {
        float title = MathF.Max(24f, Screen.Height * 0.045f);
        float sub = title * 0.5f;
        var size = painter.MeasureText(Text, title, FontStyleFlags.Bold);
        // Y grows upward, so lower items subtract from top: at height 1000 the title size is 45,
        // top is 940 and the band spans 845.5 to 958.
        float top = Screen.Height - Screen.Height * 0.06f;
        var panel = new UiQuad
        {
            P0 = new Vector2(0f, top - title * 2.1f),
            P1 = new Vector2(0f, top + title * 0.4f),
            P2 = new Vector2(Screen.Width, top + title * 0.4f),
            P3 = new Vector2(Screen.Width, top - title * 2.1f),
        };
        painter.DrawQuad(in panel, null, new Color(0.05f, 0.07f, 0.12f, 0.55f));
        painter.DrawText(Text, new Vector2((Screen.Width - size.X) * 0.5f, top), title, FontStyleFlags.Bold, Color.White);
        var subSize = painter.MeasureText(Subtitle, sub, FontStyleFlags.Normal);
        painter.DrawText(Subtitle, new Vector2((Screen.Width - subSize.X) * 0.5f, top - title * 1.2f), sub, FontStyleFlags.Normal, new Color(1f, 0.9f, 0.6f));
    }
}

/// <summary>Draws the demo captions after the scene (the UI system takes this over in the real game).</summary>
internal sealed class DemoCaptionModule : EngineModule
{
    public readonly List<DemoCaption> Captions = new();

    public override int Order => 100;

    protected override void OnRender()
    {
        if (UiPainting.Painter is not { } painter)
        {
            return;
        }
        for (int i = 0; i < Captions.Count; i++)
        {
            Captions[i].Draw(painter);
        }
    }
}
