using System.Numerics;
using Content.Kit;
using Content.Texts;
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
    public const string PreloadStepPath = "Configs/Startup/Loading/PreloadGameInitializeEntity";
    public const string LoadingSettingsPath = "Configs/Startup/Loading/LoadingGameInitializeSettings";
    public const string BackgroundFolder = "Sprites/Loading/";

    /// <summary>Screen height over width of the shapes the backgrounds are drawn for: 16:9, 2:1, 19.5:9 and 21:9.</summary>
    public static readonly float[] BackgroundRatios = { 1.78f, 2f, 2.17f, 2.33f };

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
        // Every registered template, after the launch, in the menu's idle frames: the step itself holds
        // nothing up.
        // The copy plans compile under the splash, the splash's and the loading screen's first: they are
        // copied a frame or two after the scene is set up.
        Assets.Register(PrepareCopiesStepPath, static () => new PrepareCopiesGameInitializeEntity
        {
            Name = "Prepare template copies",
            AnalyticsName = "copy_plans",
            PlanFirstTemplatePaths = { SplashScreenPath, LoadingScreenPath },
        });
        // The main scene's config assets (its game manager's list: rewards with their painted icons, skins,
        // idle cards...), made under the splash, whose frames have little else to do: two a frame, about a
        // third of a second of the splash.
        Assets.Register(PreloadStepPath, static () => new PreloadAssetsGameInitializeEntity
        {
            Name = "Preload main scene configs",
            AnalyticsName = "preload_configs",
            Weight = 0f,
            AssetsPerFrame = 2,
            AssetPaths = Spine.SpineContent.GameConfigPaths().ToList(),
        });
        Assets.Register(LoadingSettingsPath, static () => new GameInitializeSettings
        {
            Name = "LoadingGameInitializeSettings",
            InitializeEntities =
            {
                Assets.Load<GameInitializeEntityBase>(PrepareCopiesStepPath)!,
                Assets.Load<GameInitializeEntityBase>(PreloadStepPath)!,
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
        camera.BackgroundColor = Theme.Colors.Night;
        var listener = cameraObject.AddComponent<AudioListener>();

        // Above whatever the main scene draws while it loads behind the loading screen.
        var canvas = UiKit.RootCanvas(new SceneObject("LoadingCanvas"), sortingOrder: 100);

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
        var splash = UiKit.Screen<CommonGameSplashScreen>(nameof(CommonGameSplashScreen));
        var background = UiKit.Fill(splash, "Background", Theme.Colors.Night).Stretch();
        var title = UiKit.Label(splash, "Title", "RAGDOLL DUEL", Theme.FontSizes.Hero, Theme.Colors.Cream, bold: true)
            .Stretch(Stretch.Middle, size: 220, offset: 80, inset: Theme.Spacing.Large).Localized();
        var underline = UiKit.Panel(splash, "Underline", Theme.Colors.Glow, Theme.Radii.Tiny).At(Anchor.Center, y: -60, width: 520, height: 24);
        // Night falls in, the title pops up, the underline is drawn under it; the splash holds, then fades
        // out as a whole (the title and underline keep their place while it goes). About a second in all:
        // the game's own start-up runs under it, and a longer show would only keep the player waiting.
        var whole = UiMotion.Animate(splash, UiMotion.Fade(duration: 0.25f, hideDuration: 0.25f));
        var titleIn = UiMotion.Fade(duration: 0.25f);
        titleIn.HideEase = Platform.Tweening.Ease.Unset;
        var titlePop = UiMotion.Pop(from: 0.85f, duration: 0.4f);
        titlePop.HideEase = Platform.Tweening.Ease.Unset;
        UiMotion.Sequence(splash,
            UiMotion.With(whole),
            UiMotion.With(UiMotion.Animate(title, titleIn, titlePop), delay: 0.1f),
            UiMotion.With(UiMotion.Animate(underline, UiMotion.Grow(duration: 0.35f)), delay: 0.25f),
            UiMotion.Then(UiMotion.Animate(background, UiMotion.Hold(0.15f))));
        return splash.SceneObject;
    }

    private static SceneObject BuildLoadingScreen()
    {
        var screen = UiKit.Screen<CommonGameLoadingScreen>(nameof(CommonGameLoadingScreen));
        // The picture nearest the screen's shape is put in by the loading step.
        screen._loadingSprite = UiKit.Backdrop(screen, "Background", Color.White);
        var title = UiKit.Label(screen, "Title", "RAGDOLL DUEL", Theme.FontSizes.Hero, Theme.Colors.Cream, bold: true).BandAt(0.78f, height: 200).Localized();
        var track = UiKit.Bar(screen, "ProgressTrack", Theme.Colors.Glow, Theme.Colors.Track, out var fill).AtFraction(0.5f, 0.12f, width: 820, height: 56);
        var progress = fill.SceneObject.AddComponent<ImageProgressUiElement>();
        progress._progressImage = fill;
        screen._progressElements.Add(progress);
        var caption = UiKit.Label(screen, "Caption", "Loading...", Theme.FontSizes.Body, Theme.Colors.Cream).BandAt(0.12f, height: 80, y: 90).Localized();
        // The picture fades in over the splash's night, the title settles from above, the bar rises into place.
        UiMotion.Sequence(screen,
            UiMotion.With(UiMotion.Animate(screen._loadingSprite, UiMotion.Fade(duration: 0.3f))),
            UiMotion.With(UiMotion.Animate(title, UiMotion.Fade(), UiMotion.SlideFrom(title, y: 160, duration: 0.5f)), delay: 0.1f),
            UiMotion.With(UiMotion.Animate(track, UiMotion.Fade(), UiMotion.SlideFrom(track, y: -120, duration: 0.45f)), delay: 0.2f),
            UiMotion.With(UiMotion.Animate(caption, UiMotion.Fade()), delay: 0.3f));
        return screen.SceneObject;
    }
}
