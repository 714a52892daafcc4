/*
 * Builds the rating popup, its star and the settings that point to them, all reached by asset
 * path. The config links to the popup by path, and BuildPopup loads the star template, so the star
 * must be registered by the time the popup is built. BuildPopup fills the fields of RatePopup by
 * hand, and BuildStar draws its picture in code through StarSprite.
 */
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
        // The question and the stars stand down from the top; the title keeps clear of the close button in
        // the top right corner.
        var question = UiKit.Column(panel, "Question", spacing: 20, align: TextAnchor.UpperCenter, fillWidth: false).Stretch(Stretch.Top, size: 410, offset: 70);
        // Title, question and star row are 130, 90 and 150 high; with two gaps of 20 they fill the
        // column's 410 exactly, so a taller line needs a larger column. The title's 640 is centred
        // in 960 and ends at 800, left of the close button.
        UiKit.Label(question, "Title", "Enjoying the duels?", Theme.FontSizes.Heading, bold: true).Prefer(640, 130).Localized();
        UiKit.Label(question, "Question", "Tell us how many stars we earned.", Theme.FontSizes.Body).Prefer(880, 90).Localized();

        // Five stars of 150 and four gaps of 14 need 806 of these 820 units, so a sixth star would
        // not fit.
        var row = UiKit.Row(question, "Stars", spacing: 14f).Prefer(820, 150);
        popup._starRoot = row.Transform;
        // The star must be registered: the null-forgiving mark only silences the compiler, and a
        // missing template would throw here.
        popup._starPrefab = Assets.Load<SceneObject>(StarPath)!.GetComponent<RateStarUiElement>();
        popup._starsCount = 5;
        // Equal to the star count, so only a full row reaches it.
        popup._minStarsCountToCompleteRate = 5;

        // The answers stand on the bottom edge, so "Not now" keeps its place once "Rate" steps aside.
        var answers = UiKit.Column(panel, "Answers", spacing: 25, align: TextAnchor.LowerCenter, fillWidth: false).Stretch(Stretch.Bottom, size: 380);
        var rate = UiKit.Button(answers, "RateButton", "Rate", new Color(0.2f, 0.62f, 0.36f)).Prefer(560, 150).LocalizedCaption();
        popup._rateButton = rate;
        popup._rateSwitcher = new GameObjectsSwitcher(new List<SceneObject> { rate.SceneObject }, null);

        popup._notRateButton = UiKit.Button(answers, "NotNowButton", "Not now", Theme.Colors.Panel).Prefer(420, 120).LocalizedCaption();
        var hint = UiKit.Label(answers, "NotNowHint", "No worries: you can rate us any time from the store.", 40f).Prefer(900, 60).Localized();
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
        // The key repeats the texture size used in StarSprite, so change both together.
        image.Sprite = UiSprites.Get("star:128", StarSprite);
        image.PreserveAspect = true;
        var button = root.AddComponent<Button>();
        button.TargetGraphic = image;
        var star = root.AddComponent<RateStarUiElement>();
        star._image = image;
        star._startButton = button;
        // Matches the width in SizeDelta; the row's sum in BuildPopup counts on it.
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
                // Samples the pixel's centre and flips y, so row 0 has the largest positive value.
                var p = new Vector2(x + 0.5f, size - y - 0.5f) - centre;
                float angle = MathF.Atan2(p.X, p.Y);
                float sector = MathF.Tau / 5f;
                // Gives 1 at a tip and 0 in the notch midway between two tips. The double
                // remainder is needed because % keeps the sign in C#: -10 degrees becomes 62, and
                // |62 - 36| / 36 is about 0.72.
                float a = MathF.Abs(((angle % sector) + sector) % sector - sector / 2f) / (sector / 2f);
                // The outline runs from 60 at a tip to 25.2 in a notch. Squaring keeps the sides
                // nearly straight: halfway, at a = 0.5, it gives 33.9. The tips stay 4 pixels
                // inside the texture.
                float radius = 60f * (0.42f + 0.58f * a * a);
                float d = p.Length() - radius;
                // Fades over one pixel across the outline: half a pixel inside is opaque, half a
                // pixel outside is clear.
                float coverage = Math.Clamp(0.5f - d, 0f, 1f);
                texture.SetPixel(x, y, new Color32(255, 255, 255, (byte)(coverage * 255f)));
            }
        }
        texture.Apply();
        return Sprite.FromTexture(texture);
    }
}
