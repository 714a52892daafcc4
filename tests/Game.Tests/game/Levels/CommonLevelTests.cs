/*
 * Exercises a CommonLevel through initialise, start, finish and dispose, together with its attempt
 * clock, its extensions and its child loader. The levels are bare components on new scene objects,
 * so a test sets the fields it needs before calling Initialize, which reads the level type.
 * Results are gathered from the level's events, its state properties and, for the extensions, the
 * log kept by RecordingExt.
 */
using Ostrivan.Core;
using Ostrivan.Game;

namespace Game.Tests.Levels;

public sealed class CommonLevelTests
{
    /// <summary>
    /// Writes one word per hook into its own Log, so the order of the level's calls can be compared
    /// as a list.
    /// </summary>
    private sealed class RecordingExt : CommonLevelExt
    {
        public List<string> Log { get; } = new();

        public override void StartLevel() => Log.Add("start");

        public override void PreFinishLevel() => Log.Add("finish");

        /// <summary>
        /// Records whether Level is already assigned at this point, so "create:True" proves that an
        /// extension may use its level while being created.
        /// </summary>
        protected override void CreateImpl() => Log.Add("create:" + (Level is not null));

        protected override void InitializeImpl() => Log.Add("init");

        protected override void PostInitializeImpl() => Log.Add("post");

        protected override void DisposeImpl() => Log.Add("dispose");
    }

    private static CommonLevel NewLevel(string type = "Normal", TimeUpdateType clock = TimeUpdateType.Default)
    {
        var level = new SceneObject("level").AddComponent<CommonLevel>();
        level._levelType = type;
        level._levelTimeType = clock;
        return level;
    }

    [Fact]
    public void FinishLevel_FinishesOnce_WithTheNamedOrDefaultType_AndIsFinishedUntilDisposed()
    {
        using var host = new HeadlessHost();
        var level = NewLevel();
        var finishes = new List<string>();
        level.OnLevelFinished += info => finishes.Add(info.FinishType + ":" + info.IsWin);
        level.Initialize();
        Assert.False(level.IsLevelFinished);

        // An empty finish type is reported as "default". The call after it has another type and
        // result but is dropped, because the level is already finished.
        level.FinishLevel(true, "");
        level.FinishLevel(false, LevelProvider.DestroyFinishType);
        Assert.Equal(new[] { "default:True" }, finishes);
        Assert.True(level.IsLevelFinished);
        Assert.Equal(1f, level.Progress);

        level.Dispose();
        Assert.False(level.IsLevelFinished);
        // Dispose resets the finished flag, yet this must not open the way to a second report.
        level.FinishLevel(false);
        Assert.Single(finishes);

        var destroyed = NewLevel();
        destroyed.OnLevelFinished += info => finishes.Add(info.FinishType + ":" + info.IsWin);
        // This level was never initialised and still reports its finish. A loss leaves Progress at
        // 0, where the win above gave 1.
        destroyed.FinishLevel(false, LevelProvider.DestroyFinishType);
        Assert.Equal("destroy_level:False", finishes[^1]);
        Assert.Equal(0f, destroyed.Progress);
    }

    /// <summary>
    /// The comparison is case-sensitive: "boss" and "BOSS" match no kind, so all three flags stay
    /// false.
    /// </summary>
    [Theory]
    [InlineData("Boss", true, false, false)]
    [InlineData("boss", false, false, false)]
    [InlineData("BOSS", false, false, false)]
    [InlineData("Normal", false, true, false)]
    [InlineData("Bonus", false, false, true)]
    public void Initialize_DetectsTheLevelKindByExactType(string type, bool boss, bool normal, bool bonus)
    {
        using var host = new HeadlessHost();
        var level = NewLevel(type);
        level.Initialize();
        Assert.Equal((boss, normal, bonus), (level.IsBossLevel, level.IsNormalLevel, level.IsBonusLevel));
        Assert.Equal(CommonLevelState.Initialized, level.CurrentState.Value);
    }

    /// <summary>
    /// After the start 62 frames of 0.25 s pass, 15.5 s, cut to 15. At half speed the default clock
    /// sees 7.75 s, cut to 7, while the unscaled clock still gives 15. The 10.25 s before
    /// StartLevel do not count.
    /// </summary>
    [Theory]
    [InlineData(TimeUpdateType.Default, 1f, 15)]
    [InlineData(TimeUpdateType.Default, 0.5f, 7)]
    [InlineData(TimeUpdateType.Unscaled, 0.5f, 15)]
    public void ActualLevelProgress_TimesTheAttemptInWholeSecondsOnTheLevelsClock(TimeUpdateType clock, float timeScale, int expected)
    {
        using var host = new HeadlessHost();
        var level = NewLevel(clock: clock);
        // Time from earlier attempts: the total is this plus the present attempt, such as 40 + 15
        // = 55.
        level.StartAttemptsTime = 40;
        Time.TimeScale = timeScale;
        level.Initialize();
        Assert.Equal(0, level.ActualLevelProgress.Time);
        host.RunFrames(41, 0.25f); // 10.25 s of real time
        level.StartLevel();
        host.RunFrames(62, 0.25f); // 15.5 s more
        var progress = level.ActualLevelProgress;
        Assert.Equal(expected, progress.Time);
        Assert.Equal(40 + expected, progress.AttemptsTime);
        Assert.Equal(progress, level.LevelProgress);
    }

    [Fact]
    public void LifeCycle_DrivesTheExtensionsInOrder_AndEachCopyHasItsOwn()
    {
        using var host = new HeadlessHost();
        var template = SceneObject.CreateTemplate("template");
        var source = template.AddComponent<CommonLevel>();
        source._ext2.Add(new RecordingExt());
        // Both levels are copied from one template, and each copy must get its own extension
        // object bound to itself; a shared one would mix the two logs.
        var level = EngineObject.Instantiate(source);
        var other = EngineObject.Instantiate(source);
        Assert.True(level.TryGetExt<RecordingExt>(out var ext));
        Assert.True(other.TryGetExt<RecordingExt>(out var otherExt));
        Assert.NotSame(ext, otherExt);
        Assert.Same(level, ext!.Level);

        bool started = false;
        bool disposed = false;
        level.OnLevelStarted += () => started = true;
        level.OnLevelDisposed += () => disposed = true;
        level.Initialize();
        level.StartLevel();
        level.FinishLevel(false);
        level.Dispose();
        // A repeated Dispose must not reach the extension, so "dispose" stands once in the log.
        level.Dispose();
        Assert.True(started && disposed);
        Assert.Equal(new[] { "create:True", "init", "post", "start", "finish", "dispose" }, ext.Log);
        // The second copy was never initialised, so it holds the creation entry alone: extensions
        // are created with the copy, before Initialize.
        Assert.Equal(new[] { "create:True" }, ((RecordingExt)otherExt!).Log);
    }

    [Fact]
    public void ChildLoader_SkipsAnEntryWithoutItsObjectWithALogLine_AndLoadsTheOthersOnce()
    {
        using var host = new HeadlessHost();
        var prefab = SceneObject.CreateTemplate("child").AddComponent<ChildPrefabEntity>();
        var level = NewLevel();
        var loader = level.SceneObject.AddComponent<CommonLevelChildLoader>();
        level._levelChildLoader = loader;
        // An entry without a prefab at index 0; it is skipped with a log line naming that index,
        // and the entry after it still loads.
        loader._childPrefabInfos.Add(new DefaultChildPrefabInfo());
        loader._childPrefabInfos.Add(new DefaultChildPrefabInfo { Prefab = prefab, Parent = level.Transform, Position = new System.Numerics.Vector3(1f, 2f, 3f) });
        level.Initialize();
        // Called on top of Initialize, and the level must still end up with a single child.
        loader.LoadPrefabsToLevel();
        Assert.True(host.LogCapture.Contains("Prefab lose index:0"));
        var children = level.GetComponentsInChildren<ChildPrefabEntity>();
        var child = Assert.Single(children);
        Assert.Equal(new System.Numerics.Vector3(1f, 2f, 3f), child.Transform.Position);
    }
}
