using Content.Kit;
using System.Numerics;
using Ostrivan.Services;

namespace Content.AdsDemo;

/// <summary>
/// A showcase of the advertising set-up: it starts the advertising manager over the simulated network,
/// plays a rewarded video as soon as one has loaded, and offers buttons for more videos and interstitials.
/// Opened with <c>--scene AdsDemo</c>; a window test looks at the video's countdown.
/// </summary>
internal static class AdsDemoScene
{
    public const string SceneName = "AdsDemo";

    /// <summary>The scene's place in the build list (see <see cref="BuildList"/>).</summary>
    public const int BuildIndex = BuildList.AdsDemo;

    public static void Register() => Scenes.Register(BuildIndex, SceneName, Build);

    private static void Build(Scene scene)
    {
        _ = scene;
        // The advertising manager looks up the game's configs (its sounds pause around an ad); the showcase
        // lists them without running the start-up.
        Spine.SpineContent.AddGameManager(new SceneObject("GameManager"));
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color(0.12f, 0.16f, 0.24f);

        var root = new SceneObject("AdsDemoCanvas");
        var rect = root.AddComponent<RectTransform>();
        rect.Stretch();
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenOverlay;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1125f, 2436f);
        scaler.MatchWidthOrHeight = 0.5f;
        root.AddComponent<GraphicRaycaster>();
        var events = new SceneObject("EventSystem");
        events.AddComponent<EventSystem>();
        events.AddComponent<StandaloneInputModule>();

        Label(rect, "Advertising", 96f, new Vector2(0f, 800f));
        var status = Label(rect, string.Empty, 52f, new Vector2(0f, 560f));
        AdButton<TestAdRewardedButton>(rect, "Watch a video", new Color(0.2f, 0.62f, 0.36f), new Vector2(0f, 120f), "ads_demo_video");
        AdButton<TestAdInterstitialButton>(rect, "Show an interstitial", new Color(0.93f, 0.36f, 0.24f), new Vector2(0f, -140f), "ads_demo_interstitial");

        var driver = root.AddComponent<AdsDemoDriver>();
        driver.Status = status;
        driver.Config = Assets.Load<AdvertisementManagerConfig>(Services.AdsContent.ConfigPath);
    }

    private static void AdButton<T>(RectTransform parent, string caption, Color color, Vector2 position, string placement) where T : TestAdButtonBase, new()
    {
        var image = UiKit.Fill(parent, caption, color, UiSprites.Rounded(Theme.Radii.Large));
        image.RectTransform.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), position, new Vector2(760f, 180f));
        var button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        image.SceneObject.AddComponent<T>()._placement = placement;
        var label = Label(image.RectTransform, caption, 60f, Vector2.Zero);
        label.RectTransform.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(760f, 180f));
    }

    private static Text Label(RectTransform parent, string text, float size, Vector2 position)
    {
        var rect = RectTransform.Create("Label", parent);
        rect.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), position, new Vector2(1000f, 160f));
        var label = rect.SceneObject.AddComponent<Text>();
        label.Text = text;
        label.FontSize = size;
        label.FontStyle = FontStyleFlags.Bold;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Color = new Color(0.96f, 0.97f, 1f);
        label.RaycastTarget = false;
        return label;
    }
}
