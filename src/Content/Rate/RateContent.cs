using System.Numerics;
using Content.Kit;
using Content.Texts;
using Ostrivan.Core;
using Ostrivan.Services;
using Ostrivan.UI;

namespace Content.Rate;

/// <summary>The rate-us popup (five stars; a rate button once one is chosen; "Not now") and its config.</summary>
internal static class RateContent
{
    public const string ConfigPath = "Configs/Services/RateManagerConfig";
    public const string PopupPath = "Screens/RatePopup";
    public const string StarPath = "Prefabs/UI/RateStar";

    public static void Register()
    {
        Assets.RegisterTemplate(StarPath, BuildStar);
        Assets.RegisterTemplate(PopupPath, BuildPopup);
        Assets.Register(ConfigPath, static () => new RateManagerConfig
        {
            Name = "RateManagerConfig",
            _hoursBetweenShows = 24,
            _minutesIngameBeforeFirstShow = 10,
            Popup = ResourceAssetLink.ForPath(PopupPath),
        });
    }

    private static SceneObject BuildPopup()
    {
        var popup = UiKit.Popup<RatePopup>("RatePopup", width: 960, height: 900, out var panel);
        // The title keeps clear of the close button in the top right corner.
        UiKit.Label(panel, "Title", "Enjoying the duels?", Theme.FontSizes.Heading, bold: true).At(Anchor.Top, y: -70, width: 640, height: 130).Localized();
        UiKit.Label(panel, "Question", "Tell us how many stars we earned.", Theme.FontSizes.Body).At(Anchor.Top, y: -210, width: 880, height: 90).Localized();

        var row = UiKit.Row(panel, "Stars", spacing: 14f);
        row.RectTransform.At(Anchor.Center, y: 40, width: 820, height: 150);
        popup._starRoot = row.Transform;
        popup._starPrefab = Assets.Load<SceneObject>(StarPath)!.GetComponent<RateStarUiElement>();
        popup._starsCount = 5;
        popup._minStarsCountToCompleteRate = 5;

        var rate = UiKit.Button(panel, "RateButton", "Rate", new Color(0.2f, 0.62f, 0.36f)).At(Anchor.Bottom, y: 230, width: 560, height: 150).LocalizedCaption();
        popup._rateButton = rate;
        popup._rateSwitcher = new GameObjectsSwitcher(new List<SceneObject> { rate.SceneObject }, null);

        popup._notRateButton = UiKit.Button(panel, "NotNowButton", "Not now", Theme.Colors.Panel).At(Anchor.Bottom, y: 70, width: 420, height: 120).LocalizedCaption();
        var hint = UiKit.Label(panel, "NotNowHint", "No worries: you can rate us any time from the store.", 40f).At(Anchor.Bottom, y: 0, width: 900, height: 60).Localized();
        popup._notRatedCanvasGroup = hint.SceneObject.AddComponent<CanvasGroup>();
        popup._timeToShowNotRated = 0.35f;

        var close = UiKit.IconButton(panel, "CloseButton", UiSprites.Cross(), Theme.Colors.Accent).At(Anchor.TopRight, x: -30, y: -30, width: 110, height: 110);
        popup.closeButtons = [close];
        return popup.SceneObject;
    }

    private static SceneObject BuildStar()
    {
        var root = SceneObject.CreateTemplate("RateStar");
        root.Layer = Theme.UiLayer;
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(150f, 150f);
        var image = root.AddComponent<Image>();
        image.Sprite = UiSprites.Get("star:128", StarSprite);
        image.PreserveAspect = true;
        var button = root.AddComponent<Button>();
        button.TargetGraphic = image;
        var star = root.AddComponent<RateStarUiElement>();
        star._image = image;
        star._startButton = button;
        root.AddComponent<LayoutElement>().PreferredWidth = 150f;
        return root;
    }

    // A white five-pointed star with soft edges (tinted lit or unlit by the star element).
    private static Sprite StarSprite()
    {
        const int size = 128;
        var texture = new Texture2D(size, size, "RateStar");
        var centre = new Vector2(size / 2f, size / 2f);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                var p = new Vector2(x + 0.5f, size - y - 0.5f) - centre;
                float angle = MathF.Atan2(p.X, p.Y);
                float sector = MathF.Tau / 5f;
                float a = MathF.Abs(((angle % sector) + sector) % sector - sector / 2f) / (sector / 2f);
                float radius = 60f * (0.42f + 0.58f * a * a);
                float d = p.Length() - radius;
                float coverage = Math.Clamp(0.5f - d, 0f, 1f);
                texture.SetPixel(x, y, new Color32(255, 255, 255, (byte)(coverage * 255f)));
            }
        }
        texture.Apply();
        return Sprite.FromTexture(texture);
    }
}
