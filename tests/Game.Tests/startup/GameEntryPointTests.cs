/*
 * Drives an entry point through start-up and checks the order, weights, analytics and failure
 * handling of its steps. A test creates a HeadlessHost, builds the entry point with
 * MakeEntryPoint, calls StartLoading inside a frame through InFrame.Run, then runs further frames
 * where waiting steps, continuations or time-outs need them. Scripted steps write to a shared log
 * as they load, and OnLoadedEvent tells that the whole run has ended. A step that throws, hangs or
 * ends early must still count as finished, or the steps awaiting it would never start.
 */
using GameLoading;
using Ostrivan.Core;

namespace Game.Tests.Startup;

public class GameEntryPointTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the log starts empty without
    /// being cleared.
    /// </summary>
    private readonly List<string> _log = new();

    /// <summary>
    /// Puts the steps, in the given order, into one settings object. The check on Instance shows
    /// that the new component has registered itself as the current entry point.
    /// </summary>
    private static TestEntryPoint MakeEntryPoint(params GameInitializeEntityBase[] steps)
    {
        var entry = new SceneObject(nameof(TestEntryPoint)).AddComponent<TestEntryPoint>();
        var settings = new GameInitializeSettings();
        settings.InitializeEntities.AddRange(steps);
        entry.InitializeSettings.Add(settings);
        Assert.Same(entry, TestEntryPoint.Instance);
        return entry;
    }

    [Fact]
    public void StartLoading_WeightsAndAwaitLists_SumsWeightsAndReportsStepsInFinishingOrder()
    {
        using var host = new HeadlessHost();
        var a = new ScriptedStep("a", _log, StepBehaviour.WaitForGate);
        var b = new ScriptedStep("b", _log, weight: 2f);
        var c = new ScriptedStep("c", _log);
        // b is listed first but awaits a, and a stays open until its gate is set, so only a and c
        // can begin in the first frames.
        b.AwaitEntities.Add(a);
        var entry = MakeEntryPoint(b, a, c);
        var finished = new List<string>();
        bool loaded = false;
        entry.OnLoadedEvent += () => loaded = true;

        InFrame.Run(host, () => entry.StartLoading(step => finished.Add(step.Name)));
        host.RunFrames(3);
        // The weights are 1 for a, 2 for b and 1 for c; a step weighs 1 unless told otherwise.
        Assert.Equal(4f, entry.LoadingWeight);
        Assert.Equal(new[] { "load a", "load c" }, _log);
        Assert.False(loaded);

        a.Gate.SetResult();
        host.RunFrames(3);

        Assert.Equal(new[] { "load a", "load c", "load b" }, _log);
        Assert.Equal(new[] { "c", "a", "b" }, finished);
        Assert.True(loaded);
    }

    [Fact]
    public void TechnicalEvents_AreNumberedPerEntryPointKind_AndCarryTheFirstStartFlag()
    {
        using var host = new HeadlessHost();
        var sink = new RecordingAnalyticsSink();
        // The sink is set before loading starts so that the first events are recorded as well.
        GameAnalytics.Sink = sink;
        var entry = MakeEntryPoint(new ScriptedStep("x", _log), new ScriptedStep("y", _log));

        InFrame.Run(host, () => entry.StartLoading(null));
        GameContentScenes.OpenMainScene(host);
        InFrame.Run(host, () => entry.StartLoading(null));

        // The main scene's entry point counts from 01 on its own, while the second run of the test
        // entry point carries on at 03 instead of starting again.
        Assert.Equal(new[] { "01_x", "02_y", "01_services", "02_common_start", "03_main_scene_ready", "04_consent", "05_advertisement", "03_x", "04_y" }, sink.StepNames());
        var firstStart = sink.Events.Select(e => (bool)e.Parameters["first_start"]).ToList();
        // The flag holds for the first two steps and the five of the main scene, then is false for
        // the last two. The default of -1 below tells a stored 0 from a value never written.
        Assert.Equal(new[] { true, true, true, true, true, true, true, false, false }, firstStart);
        Assert.False(GameManager.IsFirstStart);
        Assert.Equal(0, Prefs.GetInt("is_first_start", -1));
    }

    [Fact]
    public void Initialize_LetsEveryStepBeginEarly_BeforeAnyLoads()
    {
        using var host = new HeadlessHost();
        var a = new ScriptedStep("a", _log);
        var b = new ScriptedStep("b", _log);
        b.AwaitEntities.Add(a);
        var entry = MakeEntryPoint(a, b);
        // The count is compared with its value before Initialize, not with zero. The same number
        // serves for b, so both steps must start out equal.
        int before = a.EarlyBegins;

        entry.Initialize();
        Assert.Equal((before + 1, before + 1), (a.EarlyBegins, b.EarlyBegins));
        Assert.Empty(_log);

        InFrame.Run(host, () => entry.StartLoading(null));
        host.RunFrames(3);
        Assert.Equal(new[] { "load a", "load b" }, _log);
        // StartLoading must not begin the steps early a second time.
        Assert.Equal(before + 1, a.EarlyBegins);
    }

    [Fact]
    public void StartLoading_WithNoSteps_ReportsLoadedAtOnce()
    {
        using var host = new HeadlessHost();
        var entry = MakeEntryPoint();
        bool loaded = false;
        entry.OnLoadedEvent += () => loaded = true;

        // No further frames are run, so an empty list has to report loaded within this call.
        InFrame.Run(host, () => entry.StartLoading(null));

        Assert.True(loaded);
        Assert.Equal(0f, entry.LoadingWeight);
    }

    [Fact]
    public void StepListedTwice_RunsTwiceAndFinishesHarmlessly()
    {
        using var host = new HeadlessHost();
        var sink = new RecordingAnalyticsSink();
        GameAnalytics.Sink = sink;
        var twice = new ScriptedStep("twice", _log);
        // Each listing is an entry of its own: two loads, two numbered events and a weight of 1 +
        // 1 = 2, but a single loaded event.
        var entry = MakeEntryPoint(twice, twice);
        int loaded = 0;
        entry.OnLoadedEvent += () => loaded++;

        InFrame.Run(host, () => entry.StartLoading(null));
        host.RunFrames(2);

        Assert.Equal(2, twice.Loads);
        Assert.Equal(new[] { "01_twice", "02_twice" }, sink.StepNames());
        Assert.Equal(1, loaded);
        Assert.Equal(2f, entry.LoadingWeight);
    }

    [Theory]
    [InlineData(StepBehaviour.Throw, "failed")]
    [InlineData(StepBehaviour.SkipBaseLoad, "ended without finishing")]
    public void BrokenStep_IsLoggedByNameAndFinished_SoTheStepsAfterItRun(StepBehaviour behaviour, string message)
    {
        using var host = new HeadlessHost();
        var broken = new ScriptedStep("broken", _log, behaviour);
        var after = new ScriptedStep("after", _log);
        after.AwaitEntities.Add(broken);
        var entry = MakeEntryPoint(broken, after);
        bool loaded = false;
        entry.OnLoadedEvent += () => loaded = true;

        InFrame.Run(host, () => entry.StartLoading(null));
        host.RunFrames(3);

        Assert.True(loaded);
        Assert.Contains("load after", _log);
        Assert.Contains(host.LogCapture.Lines, l => l.Message.Contains("\"broken\"") && l.Message.Contains(message));
    }

    [Fact]
    public void HangingStep_IsFinishedAfterItsTimeout_AndLogged()
    {
        using var host = new HeadlessHost();
        var hanging = new ScriptedStep("hanging", _log, StepBehaviour.Hang) { TimeoutSeconds = 2f };
        var after = new ScriptedStep("after", _log);
        after.AwaitEntities.Add(hanging);
        var entry = MakeEntryPoint(hanging, after);
        bool loaded = false;
        entry.OnLoadedEvent += () => loaded = true;

        InFrame.Run(host, () => entry.StartLoading(null));
        // Nineteen frames of 0.1 s make 1.9 s, just short of the 2 s limit; five more reach 2.4 s
        // and pass it.
        host.RunFrames(19, 0.1f);
        Assert.False(loaded);
        host.RunFrames(5, 0.1f);

        Assert.True(loaded);
        Assert.Contains("load after", _log);
        Assert.True(host.LogCapture.Contains("\"hanging\" did not finish within 2 s", LogLevel.Error));
    }

    /// <summary>
    /// Waits on First in its first run and on Second in later ones, so a test can end an old run
    /// while a newer one is still open. The base Load is reached only once the matching source is
    /// set.
    /// </summary>
    private sealed class TwoRunStep : GameInitializeEntityBase
    {
        public readonly TaskCompletionSource First = new();
        public readonly TaskCompletionSource Second = new();
        private int _runs;

        public override async Task Load()
        {
            await (++_runs == 1 ? First.Task : Second.Task);
            await base.Load();
        }
    }

    [Fact]
    public void OverdueRun_EndingAfterANewRunBegan_DoesNotFinishTheNewRun()
    {
        using var host = new HeadlessHost();
        var step = new TwoRunStep { Name = "slow", AnalyticsName = "slow", TimeoutSeconds = 1f };
        var entry = MakeEntryPoint(step);
        InFrame.Run(host, () => entry.StartLoading(null));
        host.RunFrames(15, 0.1f); // overdue: finished by the time-out
        Assert.True(step.IsLoaded);

        bool loaded = false;
        // Attached after the first run has ended, so it can only report the second.
        entry.OnLoadedEvent += () => loaded = true;
        InFrame.Run(host, () => entry.StartLoading(null)); // the same step asset in the next start-up
        host.Step();
        // The old run now goes on into the base Load while the new one still waits. Completion has
        // to belong to a run and not to the step object, or this would mark the new run as loaded.
        step.First.SetResult(); // the old run ends now
        host.RunFrames(3);
        Assert.False(step.IsLoaded);
        Assert.False(loaded);

        step.Second.SetResult();
        host.RunFrames(3);
        Assert.True(loaded);
    }

    [Fact]
    public void AwaitListNamingAStepNobodyRuns_IsLoggedAndIgnored()
    {
        using var host = new HeadlessHost();
        var orphan = new ScriptedStep("orphan", _log);
        var waiting = new ScriptedStep("waiting", _log);
        // The orphan is left out of the entry point's steps, so nothing would ever finish it and a
        // real wait would never end.
        waiting.AwaitEntities.Add(orphan);
        var entry = MakeEntryPoint(waiting);
        bool loaded = false;
        entry.OnLoadedEvent += () => loaded = true;

        InFrame.Run(host, () => entry.StartLoading(null));

        Assert.True(loaded);
        Assert.True(host.LogCapture.Contains("\"orphan\", which no entry point runs", LogLevel.Error));
    }

    /// <summary>
    /// For 1500 ms the first check comes after 14 frames, 1.4 s, and the second after 17, 1.7 s.
    /// With a delay of zero or less the step must already be loaded at the first check.
    /// </summary>
    [Theory]
    [InlineData(-1, 1)]
    [InlineData(0, 1)]
    [InlineData(1500, 16)]
    public void DummyStep_WaitsItsDelayInRealTime(int delayMs, int framesOfATenth)
    {
        using var host = new HeadlessHost();
        var entry = MakeEntryPoint(new DummyGameInitializeEntity { DummyDelay = delayMs });
        bool loaded = false;
        entry.OnLoadedEvent += () => loaded = true;
        // Scaled time stands still at zero, so the delay can only run out if it is measured in
        // unscaled time.
        Time.TimeScale = 0f;

        InFrame.Run(host, () => entry.StartLoading(null));
        host.RunFrames(framesOfATenth - 2, 0.1f);
        Assert.Equal(delayMs <= 0, loaded);
        host.RunFrames(3, 0.1f);

        Assert.True(loaded);
    }

    [Fact]
    public void LoadingLog_WhenKept_ListsEachStepAndTheTotal()
    {
        using var host = new HeadlessHost();
        var entry = MakeEntryPoint(new ScriptedStep("a", _log));
        // Set before loading starts, so that the run is written to LoadingData. The step finishes
        // in the frame it began, hence its time of zero.
        entry.IsLogAvailable = true;

        InFrame.Run(host, () => entry.StartLoading(null));

        Assert.StartsWith("Game Loaded. Time:", entry.LoadingData);
        Assert.Contains("a.\tWeight:1.00000. Time: 0.00000", entry.LoadingData);
        Assert.True(host.LogCapture.Contains("GameLoading: Game Loaded."));
    }
}
