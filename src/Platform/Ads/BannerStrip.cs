using System.Numerics;
using Platform.Ui;

namespace Platform.Ads;

/// <summary>The banner in the window: a strip across the bottom of the screen in the banner's colour with a
/// one-line house ad.</summary>
internal sealed class BannerStrip
{
    private readonly SceneObject _root;

    private BannerStrip(BannerUnit banner, float heightPixels)
    {
        // Screen pixels: unscaled, so the strip is exactly the network's banner height; it takes no presses.
        var rect = OverlayUi.Canvas("AdBanner", 29000, scaled: false, takesPresses: false);
        _root = rect.SceneObject;
        var strip = RectTransform.Create("Strip", rect);
        strip.Set(new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0f, heightPixels));
        var image = strip.SceneObject.AddComponent<Image>();
        image.Color = banner.Color.A > 0f ? banner.Color : new Color(0.1f, 0.1f, 0.14f);
        var textRect = RectTransform.Create("Text", strip);
        textRect.Stretch();
        var text = textRect.SceneObject.AddComponent<Text>();
        OverlayUi.Localize(text);
        text.Text = Localization.Localization.Translate("Ad  ·  Ragdoll Duel: new arenas every week");
        text.FontSize = MathF.Max(12f, heightPixels * 0.32f);
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = new Color(0.95f, 0.95f, 1f);
        text.RaycastTarget = false;
    }

    public static BannerStrip Open(BannerUnit banner, float heightPixels) => new(banner, heightPixels);

    public void Close()
    {
        if (EngineObject.Alive(_root))
        {
            EngineObject.Destroy(_root);
        }
    }
}
