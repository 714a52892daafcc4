/*
 * Runs the start-up from the loading scene to the launched main scene on a headless host,
 * advancing frames by hand so that the state between frames can be checked. Most sequences are
 * opened through LoadingFixture, whose callbacks fill in the loading entry point and, where
 * needed, the main scene's game manager. Steps and probes write to one shared log, and the order
 * of its entries is what the sequence tests compare. The bar, the loading screen and the choice of
 * background are tested with recorded values. The host has to exist before a scene or scene object
 * is made.
 */
using GameLoading;
using Ostrivan.Core;
using Ostrivan.UI;

namespace Game.Tests.Startup.Loading;

public class LoadingGameEntryPointTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the log starts empty even
    /// for the rows of a theory.
    /// </summary>
    private readonly List<string> _log = new();

    /// <summary>
    /// The bar has three parts: the loading steps fill 0 to 0.1, the scene load 0.1 to 0.2, and the
    /// main scene's steps 0.2 to 1. Within a part, a step adds its weight over the total weight.
    /// The gates hold the steps open so that the bar can be read at each border.
    /// </summary>
    [Fact]
    public void Bar_WithWeightsOneAndThreeInEachScene_RisesThroughItsThreeSharesAndEndsAtOne()
    {
        using var host = new HeadlessHost();
        var x = new ScriptedStep("x", _log, StepBehaviour.WaitForGate, 1f);
        var y = new ScriptedStep("y", _log, StepBehaviour.WaitForGate, 3f);
        var a = new ScriptedStep("a", _log, StepBehaviour.WaitForGate, 1f);
        var b = new ScriptedStep("b", _log, StepBehaviour.WaitForGate, 3f);
        var bar = new List<float>();
        LoadingFixture.Open(
            entry =>
            {
                entry.OnGameLoading += bar.Add;
                entry.InitializeSettings.Add(LoadingFixture.Settings(x, y));
                entry.LoadingContainers.Add(LoadingFixture.PlainContainer());
            },
            main => main.InitializeSettings.Add(LoadingFixture.Settings(a, b)));
        host.RunFrames(3);
        // With x still waiting at its gate, the bar has reported its starting 0 once and nothing
        // more, although three frames have passed.
        Assert.Equal([0f], bar);

        x.Gate.SetResult();
        host.RunFrames(3);
        // x has weight 1 of 4 in a part that is 0.1 wide: 0.1 * 1 / 4 = 0.025.
        Assert.Equal(0.025f, bar[^1], 5);
        y.Gate.SetResult();
        host.RunFrames(3);
        // The value is searched for in the whole list, not read from its end, because the scene
        // load may already have moved the bar past 0.1 within these three frames.
        Assert.Contains(bar, v => MathF.Abs(v - 0.1f) < 1e-5f);
        Assert.True(host.RunUntil(() => GameManager.IsCreated && GameManager.Instance.AwaitEntities == 2, 100));
        Assert.Equal(0.2f, bar[^1], 5);
        // Drops the values below 0.1 and then the first one at 0.1, which belongs to the steps, so
        // that what remains was reported by the scene load. The small tolerance absorbs float
        // rounding.
        var load = bar.SkipWhile(v => v < 0.1f - 1e-5f).Skip(1).ToList();
        Assert.True(load.Count >= 2, "The main scene's load moves the bar over several frames.");
        Assert.All(load, v => Assert.InRange(v, 0.1f, 0.2f + 1e-5f));

        a.Gate.SetResult();
        host.RunFrames(3);
        // The main scene's part is 0.8 wide, so a brings the bar to 0.2 + 0.8 * 1 / 4 = 0.4, and b
        // adds the remaining 0.6.
        Assert.Equal(0.4f, bar[^1], 5);
        b.Gate.SetResult();
        Assert.True(host.RunUntil(() => GameManager.Instance.IsLaunched, 100));
        Assert.Equal(1f, bar[^1], 5);
        // A sorted copy that equals the list proves that the bar never went back, across all three
        // parts.
        Assert.Equal(bar.OrderBy(v => v).ToList(), bar);
    }

    [Fact]
    public void LoadingScreen_ALowerValue_NeverLowersTheBar()
    {
        using var host = new HeadlessHost();
        var controller = new FakeController();
        var seen = new List<float>();
        var obj = new SceneObject("CommonGameLoadingScreen");
        var screen = obj.AddComponent<CommonGameLoadingScreen>();
        screen._progressElements.Add(obj.AddComponent<RecordingProgress>().With(seen));
        var image = obj.AddComponent<Image>();
        screen._loadingSprite = image;
        var sprite = UiTextures.Circle(8);
        screen.Create();
        // The screen follows the controller from here on. The 0 that leads the recorded values is
        // there before the controller has raised anything.
        screen.Show(new CommonGameLoadingScreenShowInfo { LoadingGameController = controller, LoadingSprite = sprite });

        controller.Raise(0.3f);
        controller.Raise(0.2999f);
        controller.Raise(0.1f);
        controller.Raise(0.5f);
        // A direct call obeys the same rule as the event: 0.45 is below the 0.5 already shown, so
        // it is not passed on to the progress elements.
        screen.RefreshProgress(0.45f);

        Assert.Equal([0f, 0.3f, 0.5f], seen);
        Assert.Same(sprite, image.Sprite);
        screen.HideScreen(ScreenBaseHideInfo.Force);
        // After hiding, the screen no longer reacts to the controller, so 0.9 leaves the progress
        // at 0.5.
        controller.Raise(0.9f);
        Assert.Equal(0.5f, screen.CurrentProgress);
    }

    /// <summary>
    /// The screen's ratio is height over width. 2340 / 1080 is about 2.17, nearest to 2.2 at index
    /// 2. 2000 / 1000 is exactly 0.5 away from both 1.5 and 2.5, so the earlier entry wins. 2200 /
    /// 1000 matches two equal entries, and index 1 comes first.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, new[] { 1.78f, 2.0f, 2.2f }, 2)]
    [InlineData(1080, 1920, new[] { 1.78f, 2.0f, 2.2f }, 0)]
    [InlineData(1000, 2000, new[] { 1.5f, 2.5f, 2.5f }, 0)]
    [InlineData(1000, 2100, new[] { 2.0f, 2.2f, 2.2f }, 0)]
    [InlineData(1000, 2200, new[] { 2.0f, 2.2f, 2.2f }, 1)]
    public void Background_NearestAspectRatioWins_TheFirstOfEquals(int width, int height, float[] ratios, int expected)
    {
        var datas = ratios.Select(r => new LoadingSpriteData { AspectRatio = r }).ToList();

        var chosen = LoadingSpriteData.Nearest(datas, (float)height / width);

        // Compares references, because two entries may hold the same ratio and picking the later
        // one would otherwise go unnoticed.
        Assert.Same(datas[expected], chosen);
    }

    [Fact]
    public void Background_WithNoEntries_NoneIsChosen()
    {
        Assert.Null(LoadingSpriteData.Nearest(new List<LoadingSpriteData>(), 2f));
    }

    [Theory]
    [InlineData(false, "second")]
    [InlineData(true, "first")]
    public void Sequence_TheFirstVerifiedContainerRuns_TheRestartOneOnlyDuringARestart(bool restarting, string expected)
    {
        using var host = new HeadlessHost();
        // Must be set before the scene opens, since the flag decides which container passes its
        // verification during the first frame.
        GameManager.IsRestartLoading = restarting;
        LoadingFixture.Open(entry =>
        {
            entry.LoadingContainers.Add(new CommonLoadingContainer { Verification = new RestartLoadingVerificationImpl(), Steps = { new RecordingLoadingStep("first", _log) } });
            // Without a verification of its own this container is accepted, so it runs whenever
            // the restart container before it is refused.
            entry.LoadingContainers.Add(new CommonLoadingContainer { Steps = { new RecordingLoadingStep("second", _log) } });
        });
        host.Step();

        Assert.Equal(["init " + expected, "process " + expected], _log);
        // The hand-over is done once the sequence is chosen.
        Assert.False(GameManager.IsRestartLoading);
    }

    /// <summary>
    /// No restart is under way, so the restart verification refuses all the containers. The start
    /// falls back to the last one instead of stopping: c1 of one, c2 of two.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Sequence_NoContainerVerified_TheLastOneRuns(int count)
    {
        using var host = new HeadlessHost();
        LoadingFixture.Open(entry =>
        {
            for (int i = 1; i <= count; i++)
            {
                entry.LoadingContainers.Add(new CommonLoadingContainer { Verification = new RestartLoadingVerificationImpl(), Steps = { new RecordingLoadingStep("c" + i, _log) } });
            }
        });
        host.Step();

        Assert.Equal(["init c" + count, "process c" + count], _log);
    }

    [Fact]
    public void Launch_SwitchesTheLoadingViewOff_DisposesSteps_FinishesTheGame_UnloadsTheScene_ThenDestroysTheEntryPoint()
    {
        using var host = new HeadlessHost();
        LoadingGameEntryPoint? entry = null;
        EventSystem? events = null;
        LoadingFixture.Open(
            e =>
            {
                entry = e;
                var container = LoadingFixture.PlainContainer();
                // Put in front of the plain container's own steps, so that its init and process
                // entries open the log.
                container.Steps.Insert(0, new RecordingLoadingStep("probe", _log));
                e.LoadingContainers.Add(container);
                e.SceneObject.AddComponent<DestroyProbe>().Destroyed = () => _log.Add("entry destroyed");
            },
            main =>
            {
                events = LoadingFixture.AddScreensManager();
                // Leaves UI input off before the launch, so that finding the event system active
                // in the handler below shows that the launch switched it on again.
                main.InitializeSettings.Add(LoadingFixture.Settings(new UiInputOffStep()));
                // The checks run inside the event because they describe a moment that is soon
                // over: the game is launched and the loading view is off, but the loading scene is
                // still there.
                main.OnGameFullLoadedEvent += () =>
                {
                    _log.Add("full loaded");
                    Assert.True(main.IsLaunched);
                    Assert.True(events!.SceneObject.ActiveSelf);
                    // The default of -1 tells a stored 0 from a key that was never written.
                    Assert.Equal(0, Prefs.GetInt(GameManager.IsFirstStartKey, -1));
                    Assert.False(entry!.Canvas!.GetComponent<GraphicRaycaster>()!.Enabled);
                    Assert.False(entry.Camera!.SceneObject.ActiveSelf);
                    Assert.NotNull(Scenes.GetSceneByBuildIndex(LoadingFixture.LoadingIndex));
                };
            });
        // The event is static, so the handler is taken off in the finally block. Otherwise a
        // failed wait would leave it attached for later tests.
        Scenes.SceneUnloaded += OnUnloaded;
        try
        {
            Assert.True(host.RunUntil(() => !LoadingGameEntryPoint.IsCreated && GameManager.IsCreated, 200));
            host.Step();
        }
        finally
        {
            Scenes.SceneUnloaded -= OnUnloaded;
        }

        Assert.Equal(["init probe", "process probe", "dispose probe", "full loaded", "unloaded", "entry destroyed"], _log);
        // A second finish must not raise the full-loaded event again, so the log still holds one
        // such entry.
        GameManager.Instance.GameFinishInitialize();
        Assert.Single(_log, l => l == "full loaded");
        Assert.Equal(LoadingFixture.MainIndex, Scenes.ActiveScene!.BuildIndex);

        void OnUnloaded(Scene scene)
        {
            if (scene.BuildIndex == LoadingFixture.LoadingIndex)
            {
                _log.Add("unloaded");
                // The entry point outlives its own scene: it still exists when the unload is
                // reported and is destroyed after that.
                Assert.True(LoadingGameEntryPoint.IsCreated);
            }
        }
    }

    [Fact]
    public void HideLoadScreenStep_WithoutALoadingScreenStep_DoesNothing()
    {
        using var host = new HeadlessHost();
        LoadingFixture.Open(entry => entry.LoadingContainers.Add(new CommonLoadingContainer
        {
            Steps = { new HideLoadScreenLoadingStep(), new RecordingLoadingStep("after", _log) },
        }));
        host.Step();

        // The hide step finds no loading screen step in its container, and the step after it still
        // runs within the same frame.
        Assert.Equal(["init after", "process after"], _log);
    }

    [Fact]
    public void CreateScreen_ALinkWhoseAssetDidNotLoad_ShowsNothingAndSaysSo()
    {
        using var host = new HeadlessHost();
        LoadingFixture.Open(entry => entry.LoadingContainers.Add(new CommonLoadingContainer()));
        host.Step();

        // The empty link stands for an asset that did not load. The caller gets null and an error
        // in the log, not an exception.
        var screen = LoadingGameEntryPoint.Instance.CreateScreen(new ResourceAssetLink(), new CanvasVisualShowInfo());

        Assert.Null(screen);
        Assert.True(host.LogCapture.Contains("did not load; it is not shown", LogLevel.Error));
    }

    /// <summary>Switches UI input off during start-up, as the common start does.</summary>
    private sealed class UiInputOffStep : GameInitializeEntityBase
    {
        public override async Task Load()
        {
            // Needs the screens manager to exist, which is why the test adds one before it adds
            // this step.
            ScreensManager.Instance.SetActiveEventSystem(false);
            Assert.False(ScreensManager.Instance.EventSystem!.SceneObject.ActiveSelf);
            await base.Load();
        }
    }

    private sealed class FakeController : ILoadingGameController
    {
        public event Action<float>? OnGameLoading;

        public event Action? OnSceneLoaded;

        public void Raise(float value) => OnGameLoading?.Invoke(value);

        public void Loaded() => OnSceneLoaded?.Invoke();
    }

    private sealed class RecordingProgress : ProgressUiElementBase
    {
        private List<float> _seen = new();

        /// <summary>
        /// AddComponent creates the component without arguments, so the test's list is handed over
        /// afterwards. This has to happen before the screen is shown, or the first value goes to
        /// the private list.
        /// </summary>
        public RecordingProgress With(List<float> seen)
        {
            _seen = seen;
            return this;
        }

        public override void ApplyProgress(float progress) => _seen.Add(progress);
    }
}
