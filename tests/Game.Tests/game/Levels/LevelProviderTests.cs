/*
 * Runs the level provider over the shipped level table and checks which level it creates, what it
 * saves and which analytics events it sends. ShippedLevels starts the game, and its provider has
 * the first level ready at once; a second instance over the same folder stands for a relaunch and
 * sees what the first one saved. Tests start, finish, restart or replace levels through the
 * provider, then read the save, the bridge's journal and the number of live levels. The journal is
 * cleared just before the step under test where earlier events would get in the way.
 */
using System.Globalization;
using Ostrivan.Analytics;
using Ostrivan.Core;
using Ostrivan.Game;

namespace Game.Tests.Levels;

public sealed class LevelProviderTests
{
    /// <summary>
    /// The parameters level_start adds itself. Others checked on the event, such as level_name and
    /// level_count, arrive with the global parameters.
    /// </summary>
    private static readonly string[] StartKeys = { "level_diff", "level_loop", "level_random", "level_type", "game_mode" };

    [Fact]
    public void FirstLaunch_CreatesTheFirstTutorialLevel_WithoutALeaveReport()
    {
        using var game = new ShippedLevels();
        var provider = game.Provider;
        var level = provider.CurrentLevel!;
        Assert.Equal("training_1", level.Name);
        Assert.Equal(CommonLevelState.Initialized, level.CurrentState.Value);
        Assert.True(provider.Save.IsFirstLocationStarted);
        Assert.Same(level, provider.CurrentLevelListener.Value);
        Assert.Equal(1, provider.CurrentLevelAnalyticsInfo.LevelNumber);
        Assert.Equal(1, provider.CurrentLevelAnalyticsInfo.LevelCount);
        Assert.Empty(game.Events("level_finish"));
        // The save file is already written on the first launch, before any level is started.
        Assert.True(File.Exists(Path.Combine(game.Host.PersistentDataPath, "LevelsSaveDataMain.ovransave")));
        Assert.Equal(1, game.LiveLevels());
    }

    [Fact]
    public void LevelStart_CarriesExactlyItsOwnParametersAndTheGlobalOnes_ThenTheBridgesAreFlushed()
    {
        using var game = new ShippedLevels();
        var probe = new Dictionary<string, object>();
        // Sending fills the passed dictionary with the global parameters, so afterwards probe.Keys
        // is the set that every event is expected to carry.
        AnalyticsManager.Instance.SendEvent("probe", probe, AnalyticsType.CustomEvents);
        // Drops the probe's own entry, so that index 0 of the journal is the level start.
        game.Bridge.Journal.Clear();

        game.Provider.StartLevel();

        Assert.Equal(2, game.Bridge.Journal.Count);
        Assert.StartsWith("level_start{", game.Bridge.Journal[0]);
        Assert.Equal("flush", game.Bridge.Journal[1]);
        var start = Assert.Single(game.Events("level_start"));
        // Compared as sets, so a missing parameter and an unexpected one both fail.
        Assert.Equal(StartKeys.Concat(probe.Keys).ToHashSet(), start.Keys.ToHashSet());
        Assert.Equal("1", start["level_loop"]);
        Assert.Equal("normal", start["level_type"]);
        Assert.Equal("easy", start["level_diff"]);
        Assert.Equal("training_1", start["level_name"]);
        Assert.Equal("1", start["level_start_num"]);
        Assert.Equal("1", start["level_count"]);
        Assert.True(game.Provider.IsLevelStarted.Value);
        // The save marks the attempt as running from the start on; the next launch tells an
        // abandoned attempt from a quit in the menu by it.
        Assert.Equal(LastCommonLevelSavedProgressInfo.Start, game.Provider.Save.CurrentLevelProgressInfo);
    }

    /// <summary>
    /// The first game runs 42 seconds and is paused, which saves it; the second opens the same
    /// folder. A started attempt is then reported as "leave" with time 42 and counted as a battle,
    /// while an unstarted level leaves no trace.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ExitSave_DuringAnAttemptIsReportedAtTheNextLaunchAsLeave_ButAQuitInTheMenuReportsNothing(bool started)
    {
        using var folder = new TempFolder();
        using (var first = new ShippedLevels(folder.Path))
        {
            if (started)
            {
                first.Provider.StartLevel();
                // The bot stands still: a knock-down's slow motion would slow the attempt's clock.
                if (first.Provider.CurrentLevel is Level { CurrentEnemy.CharacterImplementation: EnemyImplementation { BotStateTransition: { } bot } })
                {
                    bot.Dispose();
                }
            }
            first.Host.RunFor(42f);
            first.Host.Pause(true);
        }

        using var second = new ShippedLevels(folder.Path);
        var provider = second.Provider;
        var finishes = second.Events("level_finish");
        if (!started)
        {
            Assert.Empty(finishes);
            Assert.Equal(0, provider.Save.BattlesCount.Value);
            return;
        }
        var leave = Assert.Single(finishes);
        Assert.Equal("leave", leave["result"]);
        Assert.Equal("42", leave["time"]);
        Assert.Equal(1, provider.Save.BattlesCount.Value);
        // The 42 seconds of the abandoned attempt carry over into the level created at this
        // launch, so its total goes on from there.
        Assert.Equal(42, provider.CurrentLevel!.StartAttemptsTime);
        Assert.Equal(2, provider.CurrentLevelAnalyticsInfo.LevelCount);
        // The stored progress is emptied once reported, otherwise the next launch would report the
        // same attempt again.
        Assert.Equal(LastCommonLevelSavedProgressInfo.Empty, provider.Save.CurrentLevelProgressInfo);
    }

    [Fact]
    public void RestartMidLevel_SendsOneLevelFinish_AndCreatesExactlyOneNewLevel()
    {
        using var game = new ShippedLevels();
        var provider = game.Provider;
        int created = 0;
        // Subscribed when the first level already exists, so the count covers the restart alone.
        LevelsManager.Instance.OnLevelCreated += _ => created++;
        var old = provider.CurrentLevel!;
        provider.StartLevel();
        game.Host.RunFor(3f);
        game.Bridge.Journal.Clear();

        provider.RestartLevel();
        // The new level is created over several frames; running more than needed also gives an
        // unwanted second one the time to appear.
        game.Host.RunFrames(20);

        var finish = Assert.Single(game.Events("level_finish"));
        Assert.Equal("restart", finish["result"]);
        Assert.Equal("3", finish["time"]);
        Assert.Equal(1, created);
        // The variable still holds a reference, but an engine object converts to false once it is
        // destroyed.
        Assert.False(old);
        Assert.NotSame(old, provider.CurrentLevel);
        Assert.Equal(CommonLevelState.Initialized, provider.CurrentLevel!.CurrentState.Value);
        Assert.Equal(1, game.LiveLevels());
        // A restart counts as a battle fought but not as a level completed.
        Assert.Equal(1, provider.Save.BattlesCount.Value);
        Assert.Equal(0, provider.Save.CompletedLevelsCount.Value);
    }

    /// <summary>
    /// Answers each loss that reaches PostLevelFinishImpl with a new level and counts it, so a loss
    /// reported for the wrong reason shows up in Recreations.
    /// </summary>
    private sealed class RecreatingProvider : LevelProvider
    {
        public int Recreations { get; private set; }

        // As the game's provider does after a loss: the same level again, one frame later.
        protected override void PostLevelFinishImpl(CommonLevelFinishInfo info)
        {
            if (!info.IsWin)
            {
                DelayManager.Instance.ExecuteInOneFrame(() =>
                {
                    Recreations++;
                    // The task is not awaited; the creation goes on while the host runs further
                    // frames.
                    _ = CreateLevel(null);
                });
            }
        }
    }

    /// <summary>
    /// Passed in through the settings table, which is how ProviderByConfig comes to build a
    /// RecreatingProvider.
    /// </summary>
    private sealed class RecreatingCreator : LevelProviderCreateImpl
    {
        public override LevelProvider CreateProvider() => new RecreatingProvider();
    }

    [Fact]
    public void DestroyingAnUnfinishedLevel_ReportsItOnce_AndNeverRecreatesALevelForIt()
    {
        using var game = new ShippedLevels();
        var shipped = game.Table;
        // Reuses the shipped locations under a different provider key, so the manager builds a
        // provider for this table instead of returning the one already in use.
        var table = new CommonLocationsSettings
        {
            _providerKey = "recreating",
            _providerCreator = new RecreatingCreator(),
            _tutorialLocationInfos = shipped._tutorialLocationInfos,
            _locationInfos = shipped._locationInfos,
        };
        var manager = LevelsManager.Instance;
        var provider = (RecreatingProvider)manager.ProviderByConfig(table);
        int created = 0;
        manager.SetupProvider(provider);
        Assert.Equal(0, game.LiveLevels() - 1); // the old provider's level goes at the end of the frame
        game.Host.Step();
        Assert.Equal(0, game.LiveLevels());
        // Counts from here: 1 for the level created next, 2 for the picked one, 3 for the one that
        // answers the real loss.
        manager.OnLevelCreated += _ => created++;
        game.Host.Await(provider.CreateLevel(null));
        provider.StartLevel();
        game.Host.RunFor(2f);
        game.Bridge.Journal.Clear();

        // A level picked from the debug menu while the current one runs.
        var picked = shipped._locationInfos[1].LevelInfos[2];
        // Creating a level while another runs destroys the running one, and that attempt is
        // reported as "lose". This loss must not trigger the provider's own recreation, which
        // would put another level in place of the picked one.
        game.Host.Await(provider.CreateLevel(new CommonCreateLevelInfo { LocationInfo = shipped._locationInfos[1], LevelInfo = picked, IsLevelReplay = true }));
        // Far longer than the one-frame delay, so a recreation that was wrongly scheduled would
        // have happened by now.
        game.Host.RunFrames(60);

        var finish = Assert.Single(game.Events("level_finish"));
        Assert.Equal("lose", finish["result"]);
        Assert.Equal(0, provider.Recreations);
        Assert.Equal(2, created);
        Assert.Equal("canyon_3", provider.CurrentLevel!.Name);
        Assert.Equal(1, game.LiveLevels());

        // A real loss is answered by one new level, which ends the chain.
        provider.StartLevel();
        provider.FinishLevel(false);
        game.Host.RunFrames(60);
        Assert.Equal(1, provider.Recreations);
        Assert.Equal(2, game.Events("level_finish").Count);
        Assert.Equal(3, created);
        Assert.Equal(1, game.LiveLevels());
    }

    [Fact]
    public void OverlappingCreations_AreRefusedWithALogLine_AndLeaveExactlyOneLevel()
    {
        using var game = new ShippedLevels();
        var provider = game.Provider;
        int created = 0;
        LevelsManager.Instance.OnLevelCreated += _ => created++;

        // Not awaited yet, so the first creation is still under way when the second is requested.
        var first = provider.CreateLevelAsync(null);
        Assert.True(provider.IsCreatingLevel);
        var second = provider.CreateLevelAsync(null);
        game.Host.Await(first);
        // The refused request must complete as well; a task left hanging would block its caller.
        game.Host.Await(second);
        game.Host.Step();

        Assert.True(game.Host.LogCapture.Contains("the new creation request is refused", LogLevel.Warning));
        Assert.Equal(1, created);
        // The replaced level was never started: it was no attempt, so nothing is reported or counted.
        Assert.Empty(game.Events("level_finish"));
        Assert.Equal(0, provider.Save.BattlesCount.Value);
        Assert.Equal(1, game.LiveLevels());
        Assert.False(provider.IsCreatingLevel);
    }

    [Fact]
    public void WinningTheBossLevel_MovesOnToTheNextLocation_KeepsTheResult_AndASecondFinishIsIgnored()
    {
        using var folder = new TempFolder();
        int seconds;
        using (var game = new ShippedLevels(folder.Path))
        {
            var provider = game.Provider;
            // The saved index counts the tutorial location first, so 1 is the forest and 2 the
            // canyon. Level index 4 is the forest's fifth and last level.
            provider.Save.CurrentLocationIndex = 1;
            provider.Save.CurrentLocationLevelIndex = 4;
            game.Host.Await(provider.CreateLevel(null));
            var level = provider.CurrentLevel!;
            Assert.Equal("forest_5", level.Name);
            Assert.True(level.IsBossLevel);
            Assert.Equal("boss", provider.CurrentLevelAnalyticsInfo.LevelType);
            provider.StartLevel();
            double started = Time.GameTimeAsDouble;
            game.Host.RunFor(10f);
            // Ten seconds of frames; a knock-down's slow motion in the fight takes some game time off them.
            seconds = (int)(Time.GameTimeAsDouble - started);
            Assert.InRange(seconds, 5, 10);
            game.Bridge.Journal.Clear();

            provider.FinishLevel(true);
            // The level is already finished, so this loss may neither send an event nor change the
            // win.
            provider.FinishLevel(false);

            var win = Assert.Single(game.Events("level_finish"));
            Assert.Equal("win", win["result"]);
            Assert.Equal(seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), win["time"]);
            Assert.Equal(seconds, provider.CompleteLevelTime);
            Assert.False(provider.IsLevelStarted.Value);
            Assert.Equal(1, provider.Save.CompletedLevelsCount.Value);
            Assert.Equal("Sunset Canyon", provider.Config!.GetCurrentLocation(provider.Save)!.LocationName);
            // Winning the last level moves the location from 1 to 2, sets the level index back to
            // 0 and adds one completed location.
            Assert.Equal((2, 0, 1), (provider.Save.CurrentLocationIndex, provider.Save.CurrentLocationLevelIndex, provider.Save.CompletedLocationCount));
        }

        // The counters and the result survive a relaunch, which opens the next location's first level.
        using var next = new ShippedLevels(folder.Path);
        var save = next.Provider.Save;
        Assert.Equal(1, save.CompletedLevelsCount.Value);
        Assert.Equal(1, save.BattlesCount.Value);
        var stored = next.Provider.ProgressForLevel("forest_5");
        Assert.True(stored.IsCompleted);
        // A completed level keeps its full progress and its winning time, while the attempt
        // counters are back at zero.
        Assert.Equal((1f, seconds, 0, 0), (stored.Progress, stored.Time, stored.AttemptCount, stored.AttemptsTime));
        Assert.Equal("canyon_1", next.Provider.CurrentLevel!.Name);
        Assert.Empty(next.Events("level_finish"));
    }

    [Fact]
    public void AStoredPositionBeforeTheTable_IsLogged_AndTheGameStartsAtTheFirstLevel()
    {
        using var folder = new TempFolder();
        // The folder and the damaged save must be in place before ShippedLevels starts, since the
        // provider reads them during launch.
        Directory.CreateDirectory(folder.Path);
        // Holds three defects: a negative location index, a missing progress list in "default",
        // and a null entry for "other".
        File.WriteAllBytes(Path.Combine(folder.Path, "LevelsSaveDataMain.ovransave"), Ostrivan.Save.BinaryFileSaveProxy.Encode(
            "{\"Datas\":{\"default\":{\"CurrentLocationIndex\":-4,\"CurrentLocationLevelIndex\":1,\"LevelsProgress\":null,\"BattlesCount\":{\"Value\":6}},\"other\":null},\"SaveVersionIndex\":0}"));
        using var game = new ShippedLevels(folder.Path);
        Assert.True(game.Host.LogCapture.Contains("level position of \"default\" is negative", LogLevel.Warning));
        Assert.Equal("training_1", game.Provider.CurrentLevel!.Name);
        // The position alone is reset; the battle count of 6 from the same save is kept.
        Assert.Equal(6, game.Provider.Save.BattlesCount.Value);
        // The null entry is replaced by a save that can be used, including its progress list.
        Assert.NotNull(LevelsManager.Instance.GetProviderSave("other").LevelsProgress);
    }

    /// <summary>
    /// The two tutorial levels belong to the first loop, and after them every 15 completed levels
    /// make a new one. With 16 completed the last normal level is due, still loop 1; 17 begins loop
    /// 2, and 17 + 15 = 32 begins loop 3.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 1)]
    [InlineData(16, 1)]
    [InlineData(17, 2)]
    [InlineData(31, 2)]
    [InlineData(32, 3)]
    public void LevelLoop_CountsThePassesOverTheNormalLevels(int completed, int loop)
    {
        using var game = new ShippedLevels();
        var provider = game.Provider;
        // Two tutorial levels and fifteen normal ones.
        Assert.Equal((2, 17), (game.Table.TutorialLevelsCount, game.Table.LevelsCount));
        provider.Save.CompletedLevelsCount.Value = completed;
        game.Host.Await(provider.CreateLevel(null));
        Assert.Equal(loop, provider.CurrentLevelAnalyticsInfo.LevelLoop);
        Assert.Equal(completed + 1, provider.CurrentLevelAnalyticsInfo.LevelNumber);
    }

    /// <summary>
    /// A level whose progress and knock-down force are set by the test. Implementing
    /// IKnockDownForceLevel puts it under the force check made when a level loads.
    /// </summary>
    private sealed class ProgressLevel : CommonLevel, IKnockDownForceLevel
    {
        public float FixedProgress;
        public float KnockDownForce;

        public override float Progress => FixedProgress;

        public float MinForce => KnockDownForce;
    }

    /// <summary>
    /// 0.376 is 37.6 percent and rounds to "38"; values outside 0 to 1 are clamped to "100" and
    /// "0", and NaN also gives "0".
    /// </summary>
    [Theory]
    [InlineData(0.376f, "38")]
    [InlineData(1.7f, "100")]
    [InlineData(-0.2f, "0")]
    [InlineData(float.NaN, "0")]
    public void ProgressParameter_IsAClampedPercentWithoutDecimals(float progress, string expected)
    {
        var culture = CultureInfo.CurrentCulture;
        // Fixed for the test so that number formatting does not depend on the machine; the finally
        // block restores the earlier culture even when an assert fails.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            // Must come before ShippedLevels, which creates training_1 during its launch. The
            // `using` order also ends the game before the override is removed.
            using var level1 = OverrideFirstLevel(1f);
            using var game = new ShippedLevels();
            var level = Assert.IsType<ProgressLevel>(game.Provider.CurrentLevel);
            level.FixedProgress = progress;
            var parameters = new Dictionary<string, object>();
            LevelsManager.Instance.FillGlobalParameters(parameters);
            Assert.Equal(expected, parameters["progress"]);
            // OverrideFirstLevel got a force of 1 here, so the check on loading has nothing to
            // log.
            Assert.False(game.Host.LogCapture.Contains("minimum knock-down force"));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    /// <summary>
    /// A force of 0 is logged as an error, but the level is still created, so a faulty setting does
    /// not stop the game from opening.
    /// </summary>
    [Fact]
    public void ALevelWhoseKnockDownForceIsNotAboveZero_IsLoggedWhenItLoads()
    {
        using var level1 = OverrideFirstLevel(0f);
        using var game = new ShippedLevels();
        Assert.True(game.Host.LogCapture.Contains("Level \"training_1\": its minimum knock-down force is 0", LogLevel.Error));
        Assert.NotNull(game.Provider.CurrentLevel);
    }

    /// <summary>
    /// Replaces the training_1 template with a ProgressLevel of the given force. The caller must
    /// dispose the result, or the replacement would stay in place for later tests.
    /// </summary>
    private static IDisposable OverrideFirstLevel(float minForce)
    {
        // The shipped content is registered first, so that the override lies on top of it.
        global::Content.GameContent.Register();
        return Assets.OverrideTemplate("Levels/training_1", () =>
        {
            var root = SceneObject.CreateTemplate("training_1");
            root.AddComponent<ProgressLevel>().KnockDownForce = minForce;
            return root;
        });
    }
}
