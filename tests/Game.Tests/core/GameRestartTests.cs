/*
 * Drives GameManager.TryRestartGame on a headless host and checks the order of its steps, what is
 * torn down and what is built again. HookRecorder adds one logging delegate to each of six
 * RestartHooks lists and one to Scenes.SceneLoaded, and tests write their own entries to the same
 * log. A restart is not finished when the call returns, so the tests run frames until IsRestart
 * turns false or a new manager is launched, within a frame limit.
 */
using Ostrivan.Auth;
using Ostrivan.Core;
using Ostrivan.Game;
using Ostrivan.Services;

namespace Game.Tests.Core;

public class GameRestartTests
{
    /// <summary>
    /// Stays without an instance until after the restart, so a create listener can be waiting on it
    /// while the old game is torn down.
    /// </summary>
    internal sealed class NeverMade : Singleton<NeverMade>
    {
    }

    /// <summary>Records every restart hook in order and takes its hooks away again.</summary>
    private sealed class HookRecorder : IDisposable
    {
        /// <summary>
        /// The delegates are kept in fields because Dispose must remove the very ones that were
        /// added; the same lambda written out again would be a different delegate.
        /// </summary>
        private readonly Action _save;
        private readonly Action<bool> _saving;
        private readonly Action _timeZero;
        private readonly Action _tweens;
        private readonly Action _audio;
        private readonly Action _input;

        public HookRecorder(bool failSaving = false)
        {
            _save = () =>
            {
                // Logged before the throw, so "save" shows up in the failing case too.
                Log.Add("save");
                if (failSaving)
                {
                    throw new IOException("disk full");
                }
            };
            _saving = on => Log.Add("saving:" + on);
            // Really stops the time scale, so a later check for 1 shows that it has been restored.
            _timeZero = () => { Log.Add("time0"); Time.TimeScale = 0f; };
            _tweens = () => Log.Add("tweens");
            _audio = () => Log.Add("audio");
            _input = () => Log.Add("input");
            RestartHooks.SaveAllToFiles.Add(_save);
            RestartHooks.SetSaveAvailable.Add(_saving);
            RestartHooks.SetTimeZero.Add(_timeZero);
            RestartHooks.KillTweens.Add(_tweens);
            RestartHooks.ResetAudioEffects.Add(_audio);
            RestartHooks.ClearInputEvents.Add(_input);
            Scenes.SceneLoaded += OnSceneLoaded;
        }

        public List<string> Log { get; } = new();

        private void OnSceneLoaded(Scene scene, LoadSceneMode mode) => Log.Add("loaded:" + scene.BuildIndex);

        public void Dispose()
        {
            RestartHooks.SaveAllToFiles.Remove(_save);
            RestartHooks.SetSaveAvailable.Remove(_saving);
            RestartHooks.SetTimeZero.Remove(_timeZero);
            RestartHooks.KillTweens.Remove(_tweens);
            RestartHooks.ResetAudioEffects.Remove(_audio);
            RestartHooks.ClearInputEvents.Remove(_input);
            Scenes.SceneLoaded -= OnSceneLoaded;
        }
    }

    [Fact]
    public void TryRestartGame_BeforeLaunch_DoesNothing()
    {
        using var host = new HeadlessHost();
        using var hooks = new HookRecorder();
        // The manager exists and has its config, but no main scene was opened, so it is not
        // launched and the request is dropped along with its callback.
        new SceneObject("GameManager").AddComponent<GameManager>().GameConfigs.Add(new CommonGameConfig());
        GameManager.Instance.DummyCall();

        GameManager.TryRestartGame(() => hooks.Log.Add("callback"));
        // Gives any postponed step a chance to show itself before the log is checked.
        host.RunFrames(3);

        Assert.Empty(hooks.Log);
        Assert.False(GameManager.IsRestart);
        Assert.True(GameManager.IsCreated);
    }

    [Fact]
    public void TryRestartGame_AfterLaunch_RunsItsStepsInOrder_TearsTheOldGameDown_AndTheLoadingSceneBootsAFreshOne()
    {
        using var host = new HeadlessHost();
        var oldManager = GameContentScenes.OpenMainScene(host);
        // Declared after host and therefore disposed before it, so the hooks are taken away while
        // the host still exists.
        using var hooks = new HookRecorder();
        bool delayedRan = false;
        // Due after 5 seconds, while the 400 frames below cover 400 × 0.02 = 8 seconds: enough for
        // it to run if it outlived the restart.
        DelayManager.Instance.ExecuteInTime(5f, () => delayedRan = true);
        GameManager.OnPreGameRestart += () => hooks.Log.Add("pre");
        GameManager.OnGameRestart += () => hooks.Log.Add("restart");
        // The expected log has no "start event", although a new game is launched: a listener of
        // the old game must not hear the new one start.
        GameManager.OnStartEvent += () => hooks.Log.Add("start event");
        Assert.True(LevelsManager.IsCreated);
        // The old objects are held here because Instance gives the new ones after the restart.
        var oldLevels = LevelsManager.Instance;
        var oldAuth = AuthService.Instance;
        var oldUpdater = CustomUpdater.Instance;
        var oldTicker = MainGameMonoBehavour.Instance;
        var oldDelay = DelayManager.Instance;

        GameManager.TryRestartGame(() => hooks.Log.Add("callback"));
        Assert.True(GameManager.IsRestart);
        Assert.True(host.RunUntil(() => !GameManager.IsRestart, 10));
        // IsRestart turns false before the main scene is back, so more frames are needed to reach
        // "loaded:1" and a launched manager.
        host.RunFrames(400, 0.02f);

        // The reloaded loading scene loads the main scene again once the teardown is over.
        Assert.Equal(new[] { "save", "saving:False", "callback", "time0", "tweens", "audio", "pre", "loaded:0", "restart", "input", "tweens", "loaded:1" }, hooks.Log);
        Assert.False(delayedRan);
        // These objects convert to bool and give false once destroyed; the services below are
        // compared by reference with their new instances instead.
        Assert.False(oldManager);
        Assert.False(oldTicker);
        Assert.False(oldDelay);
        Assert.NotSame(oldLevels, LevelsManager.Instance);
        Assert.NotSame(oldAuth, AuthService.Instance);
        Assert.NotSame(oldUpdater, CustomUpdater.Instance);
        Assert.True(GameManager.IsCreated && GameManager.Instance.IsLaunched);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(GameManager.IsRestart);
        Assert.False(GameManager.IsRestartLoading);
        Assert.Equal(1, Scenes.ActiveScene!.BuildIndex);
        Assert.Null(Scenes.GetSceneByBuildIndex(0));
    }

    [Fact]
    public void Restart_BootsThroughTheLoadingScene_AndTheMainSceneIsNumberedFromOneWithFirstStartFalse()
    {
        using var host = new HeadlessHost();
        var sink = new RecordingAnalyticsSink();
        // Set before the main scene opens, or the five steps of the first launch would be missing
        // from the sink.
        GameAnalytics.Sink = sink;
        var first = GameContentScenes.OpenMainScene(host);
        // As the sign-in service does: from inside a frame.
        InFrame.Run(host, () => GameManager.TryRestartGame());

        // Waiting for the old manager to be destroyed comes first, since the old game is itself
        // created and launched and would satisfy the other two conditions at once.
        Assert.True(host.RunUntil(() => !first && GameManager.IsCreated && GameManager.Instance.IsLaunched, 2000));

        // The first launch opens the main scene directly and gives 5 steps. The restart goes
        // through the loading scene, which adds 3 before the same 5, so the first_start flags are
        // 5 times true and then 8 times false.
        string[] main = { "01_services", "02_common_start", "03_main_scene_ready", "04_consent", "05_advertisement" };
        Assert.Equal(main.Concat(new[] { "01_copy_plans", "02_preload_configs", "03_loading_ready" }).Concat(main), sink.StepNames());
        Assert.Equal(Enumerable.Repeat(true, 5).Concat(Enumerable.Repeat(false, 8)), sink.StepEvents().Select(e => (bool)e.Parameters["first_start"]));
        Assert.True(LevelsManager.IsCreated);
    }

    [Fact]
    public void FailingRestartSteps_AreLogged_AndTheGameStillEndsRunning()
    {
        using var host = new HeadlessHost();
        GameContentScenes.OpenMainScene(host);
        // Three separate steps fail in this test: the save hook, the callback and a restart
        // listener. Each must leave its own error in the log without keeping the loading scene
        // from being loaded.
        using var hooks = new HookRecorder(failSaving: true);
        GameManager.OnPreGameRestart += () => throw new InvalidOperationException("listener broke");

        GameManager.TryRestartGame(() => throw new InvalidOperationException("callback broke"));
        Assert.True(host.RunUntil(() => !GameManager.IsRestart, 10));
        host.Step();

        Assert.Equal(1f, Time.TimeScale);
        // After this single extra frame the old singletons are gone and the loading scene has not
        // yet brought up new ones.
        Assert.False(GameManager.IsCreated);
        Assert.False(MainGameMonoBehavour.IsCreated);
        Assert.Contains("loaded:0", hooks.Log);
        Assert.True(host.LogCapture.Contains("Game restart: saving every record failed", LogLevel.Error));
        Assert.True(host.LogCapture.Contains("Game restart: the pre-restart callback failed", LogLevel.Error));
        Assert.True(host.LogCapture.Contains("Game restart: a restart listener failed", LogLevel.Error));
    }

    [Fact]
    public void Restart_DropsCreateListenersOfTypesNeverCreated_AndIgnoresASecondRequest()
    {
        using var host = new HeadlessHost();
        GameContentScenes.OpenMainScene(host);
        using var hooks = new HookRecorder();
        int listenerCalls = 0;
        NeverMade.AddCreateListener(() => listenerCalls++);

        GameManager.TryRestartGame();
        // Arrives while the first restart is under way and must not start another, hence the
        // single "save".
        GameManager.TryRestartGame();
        Assert.True(host.RunUntil(() => !GameManager.IsRestart, 10));
        // Creates the singleton for the first time; a listener that had survived the restart would
        // be called here.
        NeverMade.Instance.DummyCall();

        Assert.Equal(0, listenerCalls);
        Assert.Equal(1, hooks.Log.Count(l => l == "save"));
    }
}
