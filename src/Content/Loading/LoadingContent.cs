using System.Numerics;
using Engine;
using Engine.UI;
using GameLoading;
using Ostrivan.Core;
using Ostrivan.UI;

namespace Content.Loading;

/// <summary>
/// The loading scene (build index 0): its camera, canvas and entry point with two loading sequences (one for
/// an in-place restart, without the splash, then the normal one), the splash and loading screens, and the
/// loading backgrounds for a few screen shapes.
/// </summary>
internal static class LoadingContent
{
    public const string EntryPointObjectName = nameof(LoadingGameEntryPoint);
    public const string SplashScreenPath = "Prefabs/UI/Loading/CommonGameSplashScreen";
    public const string LoadingScreenPath = "Prefabs/UI/Loading/CommonGameLoadingScreen";
    public const string LoadingReadyStepPath = "Configs/Startup/Loading/LoadingReadyGameInitializeEntity";
    public const string PrepareCopiesStepPath = "Configs/Startup/Loading/PrepareCopiesGameInitializeEntity";
    public const string LoadingSettingsPath = "Configs/Startup/Loading/LoadingGameInitializeSettings";
    public const string BackgroundFolder = "Sprites/Loading/";

    /// <summary>Screen height over width of the shapes the backgrounds are drawn for: 16:9, 2:1, 19.5:9 and 21:9.</summary>
    public static readonly float[] BackgroundRatios = { 1.78f, 2f, 2.17f, 2.33f };

    private static readonly Color Night = new(0.09f, 0.1f, 0.18f);
    private static readonly Color Cream = new(1f, 0.95f, 0.86f);
    private static readonly Color Accent = new(0.98f, 0.55f, 0.3f);

    public static string BackgroundPath(float ratio) => BackgroundFolder + "LoadingBackground_" + MathF.Round(ratio * 100f).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static void Register()
    {
        foreach (float ratio in BackgroundRatios)
        {
            float r = ratio;
            Assets.Register(BackgroundPath(r), () => LoadingPictures.Background(r), extension: ".png");
        }
        Assets.RegisterTemplate(SplashScreenPath, BuildSplash);
        Assets.RegisterTemplate(LoadingScreenPath, BuildLoadingScreen);
        Assets.Register(LoadingReadyStepPath, static () => new DummyGameInitializeEntity
        {
            Name = "Loading scene ready",
            AnalyticsName = "loading_ready",
            Weight = 1f,
            AwaitEntities = { Assets.Load<GameInitializeEntityBase>(PrepareCopiesStepPath)! },
        });
        // Every registered template; the compiling is most of the loading scene's work, so most of its share.
        Assets.Register(PrepareCopiesStepPath, static () => new PrepareCopiesGameInitializeEntity
        {
            Name = "Prepare template copies",
            AnalyticsName = "copy_plans",
            Weight = 3f,
        });
        Assets.Register(LoadingSettingsPath, static () => new GameInitializeSettings
        {
            Name = "LoadingGameInitializeSettings",
            InitializeEntities =
            {
                Assets.Load<GameInitializeEntityBase>(PrepareCopiesStepPath)!,
                Assets.Load<GameInitializeEntityBase>(LoadingReadyStepPath)!,
            },
        });
        Scenes.Register(Spine.SpineContent.LoadingSceneIndex, Spine.SpineContent.LoadingSceneName, BuildScene);
    }

    /// <summary>The loading sequence of a normal start: splash, loading screen, the loading scene's steps, the
    /// main scene, hide the loading screen, launch.</summary>
    public static CommonLoadingContainer NormalContainer() => new()
    {
        Verification = new DummyLoadingVerificationImpl(),
        Steps =
        {
            new SplashScreenLoadingStep { SplashAsset = ResourceAssetLink.ForPath(SplashScreenPath) },
            LoadScreenStep(),
            new MainLoadingStep(),
            new LoadGameLoadingStep(),
            new HideLoadScreenLoadingStep(),
            new LaunchGameLoadingStep(),
        },
    };

    /// <summary>The loading sequence after an in-place restart: the same without the splash.</summary>
    public static CommonLoadingContainer RestartContainer() => new()
    {
        Verification = new RestartLoadingVerificationImpl(),
        Steps =
        {
            LoadScreenStep(),
            new MainLoadingStep(),
            new LoadGameLoadingStep(),
            new HideLoadScreenLoadingStep(),
            new LaunchGameLoadingStep(),
        },
    };

    private static LoadScreenLoadingStep LoadScreenStep()
    {
        var step = new LoadScreenLoadingStep { LoadingScreenAsset = ResourceAssetLink.ForPath(LoadingScreenPath) };
        foreach (float ratio in BackgroundRatios)
        {
            step.LoadingSpriteDatas.Add(new LoadingSpriteData
            {
                AspectRatio = ratio,
                SpriteAsset = ResourceAssetLink.ForPath(BackgroundPath(ratio), typeof(Sprite)),
            });
        }
        return step;
    }

    private static void BuildScene(Scene scene)
    {
        var cameraObject = new SceneObject("LoadingCamera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Night;
        var listener = cameraObject.AddComponent<AudioListener>();

        var canvasRect = RectTransform.Create("LoadingCanvas");
        var canvas = canvasRect.SceneObject.AddComponent<Canvas>();
        canvas.SortingOrder = 100;
        canvasRect.SceneObject.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0.5f;
        canvasRect.SceneObject.AddComponent<GraphicRaycaster>();

        var entry = new SceneObject(EntryPointObjectName).AddComponent<LoadingGameEntryPoint>();
        entry.Camera = camera;
        entry.Canvas = canvas;
        entry.CurrentAudioListener = listener;
        entry.InitializeSettings.Add(Assets.Load<GameInitializeSettings>(LoadingSettingsPath)!);
        entry.LoadingContainers.Add(RestartContainer());
        entry.LoadingContainers.Add(NormalContainer());
    }

    private static SceneObject BuildSplash()
    {
        var root = ScreenRoot<CommonGameSplashScreen>(nameof(CommonGameSplashScreen), out var splash);
        var group = root.AddComponent<CanvasGroup>();
        splash._showHideAnimation = new SplashFadeAnimation { Group = group };
        var background = UiBuild.Box("Background", root.GetComponent<RectTransform>()!, Night);
        background.RectTransform.Stretch();
        var title = Label("Title", root.GetComponent<RectTransform>()!, "RAGDOLL DUEL", 118f, Cream, FontStyleFlags.Bold);
        title.RectTransform.Set(new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 80f), new Vector2(0f, 220f));
        var bar = UiBuild.Box("Underline", root.GetComponent<RectTransform>()!, Accent, UiTextures.RoundedRect(48, 48, 16));
        bar.RectTransform.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, -60f), new Vector2(520f, 24f));
        return root;
    }

    private static SceneObject BuildLoadingScreen()
    {
        var root = ScreenRoot<CommonGameLoadingScreen>(nameof(CommonGameLoadingScreen), out var screen);
        var rect = root.GetComponent<RectTransform>()!;
        var background = UiBuild.Box("Background", rect, Color.White);
        background.RectTransform.Stretch();
        background.RaycastTarget = false;
        screen._loadingSprite = background;
        var title = Label("Title", rect, "RAGDOLL DUEL", 118f, Cream, FontStyleFlags.Bold);
        title.RectTransform.Set(new Vector2(0f, 0.78f), new Vector2(1f, 0.78f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(0f, 200f));
        var rounded = UiTextures.RoundedRect(64, 64, 24);
        var track = UiBuild.Box("ProgressTrack", rect, new Color(0.08f, 0.08f, 0.14f, 0.75f), rounded);
        track.RectTransform.Set(new Vector2(0.5f, 0.12f), new Vector2(0.5f, 0.12f), new Vector2(0.5f), Vector2.Zero, new Vector2(820f, 56f));
        var fill = UiBuild.Box("ProgressFill", track.RectTransform, Accent);
        fill.RectTransform.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(-16f, -16f));
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        var progress = fill.SceneObject.AddComponent<ImageProgressUiElement>();
        progress._progressImage = fill;
        screen._progressElements.Add(progress);
        var caption = Label("Caption", rect, "Loading...", 56f, Cream);
        caption.RectTransform.Set(new Vector2(0f, 0.12f), new Vector2(1f, 0.12f), new Vector2(0.5f, 0.5f), new Vector2(0f, 90f), new Vector2(0f, 80f));
        return root;
    }

    private static SceneObject ScreenRoot<T>(string name, out T visual) where T : CanvasVisualBase, new()
    {
        var root = SceneObject.CreateTemplate(name);
        root.AddComponent<RectTransform>().Stretch();
        visual = root.AddComponent<T>();
        visual.screenCanvas = root.AddComponent<Canvas>();
        visual.raycaster = root.AddComponent<GraphicRaycaster>();
        return root;
    }

    private static Text Label(string name, RectTransform parent, string text, float size, Color color, FontStyleFlags style = FontStyleFlags.Normal)
    {
        var label = RectTransform.Create(name, parent).SceneObject.AddComponent<Text>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.FontStyle = style;
        label.Alignment = TextAnchor.MiddleCenter;
        label.RaycastTarget = false;
        return label;
    }
}
