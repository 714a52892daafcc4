using GameLoading;
using Ostrivan.Core;
using Ostrivan.UI;

namespace Game.Tests.Startup.Loading;

/// <summary>A loading step that notes its work and its teardown in a shared log.</summary>
internal sealed class RecordingLoadingStep(string name, List<string> log) : CommonLoadingStepImpl
{
    public override object? ProcessStep()
    {
        log.Add("process " + name);
        return null;
    }

    protected override void InitializeImpl()
    {
        base.InitializeImpl();
        log.Add("init " + name);
    }

    protected override void DisposeImpl()
    {
        log.Add("dispose " + name);
        base.DisposeImpl();
    }
}

/// <summary>Notes when its object is destroyed.</summary>
internal sealed class DestroyProbe : Component
{
    public Action? Destroyed;

    protected override void OnDestroyed() => Destroyed?.Invoke();
}

/// <summary>
/// A loading scene and a main scene of the test's own making, at build indices no shipped scene uses. Each
/// builder hands its objects to the current test's setup.
/// </summary>
internal static class LoadingFixture
{
    public const int LoadingIndex = 40;
    public const int MainIndex = 41;

    private static Action<LoadingGameEntryPoint>? s_loadingSetup;
    private static Action<GameManager>? s_mainSetup;

    static LoadingFixture()
    {
        Scenes.Register(LoadingIndex, "TestLoading", static _ =>
        {
            var camera = new SceneObject("LoadingCamera").AddComponent<Camera>();
            var canvasRect = RectTransform.Create("LoadingCanvas");
            var canvas = canvasRect.SceneObject.AddComponent<Canvas>();
            canvasRect.SceneObject.AddComponent<GraphicRaycaster>();
            var entry = new SceneObject(nameof(LoadingGameEntryPoint)).AddComponent<LoadingGameEntryPoint>();
            entry.Camera = camera;
            entry.Canvas = canvas;
            entry.CurrentAudioListener = camera.SceneObject.AddComponent<AudioListener>();
            entry.NextSceneIndex = MainIndex;
            s_loadingSetup?.Invoke(entry);
        });
        Scenes.Register(MainIndex, "TestMain", static _ =>
        {
            var manager = new SceneObject("GameManager").AddComponent<GameManager>();
            manager.GameConfigs.Add(new CommonGameConfig());
            s_mainSetup?.Invoke(manager);
        });
    }

    /// <summary>Opens the test loading scene; the setups run while the scenes are built.</summary>
    public static void Open(Action<LoadingGameEntryPoint> loading, Action<GameManager>? main = null)
    {
        s_loadingSetup = loading;
        s_mainSetup = main;
        Scenes.Load(LoadingIndex);
    }

    public static GameInitializeSettings Settings(params GameInitializeEntityBase[] steps)
    {
        var settings = new GameInitializeSettings { Name = "TestSettings" };
        settings.InitializeEntities.AddRange(steps);
        return settings;
    }

    /// <summary>Main, load game, hide the loading screen, launch.</summary>
    public static CommonLoadingContainer PlainContainer(LoadingVerificationImpl? verification = null) => new()
    {
        Verification = verification ?? new DummyLoadingVerificationImpl(),
        Steps = { new MainLoadingStep(), new LoadGameLoadingStep(), new HideLoadScreenLoadingStep(), new LaunchGameLoadingStep() },
    };

    /// <summary>A screens manager with an event system, as the main scene's common start would have it.</summary>
    public static EventSystem AddScreensManager()
    {
        var root = new SceneObject(nameof(ScreensManager));
        var manager = root.AddComponent<ScreensManager>();
        var events = new SceneObject("EventSystem");
        events.Transform.SetParent(root.Transform, false);
        manager.eventSystem = events.AddComponent<EventSystem>();
        return manager.eventSystem;
    }
}
