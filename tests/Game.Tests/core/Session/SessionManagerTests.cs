/*
 * Checks how SessionManager adds up total and in-game play time, stores both in
 * SessionManagerSaveData and attaches them to analytics events. Hosts opened on the same folder
 * act as successive launches, so saved totals can be followed from one to the next. The record's
 * own upgrade and legacy import are tested without the manager. A last test covers the offline
 * time from GameExitManager.
 */
using Ostrivan.Analytics;
using Ostrivan.Core;
using Ostrivan.Save;
using Platform.LegacySave;

namespace Game.Tests.Core.Session;

public sealed class SessionManagerTests : IDisposable
{
    /// <summary>
    /// The test runner makes a new instance for each test, so every test gets a folder of its own,
    /// which two hosts within one test can share.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ragdoll-duel-tests", "session-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            // A test may leave no folder behind, for instance the one that opens no host, so a
            // missing folder is accepted.
            Directory.Delete(_folder, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }

    [Fact]
    public void FirstLaunch_AfterOneSecondOfFrames_BothTotalsHoldTheTimeSinceStartAndEventsCarryThemRounded()
    {
        using var host = new HeadlessHost(_folder);
        var bridge = new Game.Tests.analytics.RecordingAnalyticsBridge(AnalyticsType.Appmetrica);
        using var registration = AnalyticsBridges.Register(bridge);
        // Half a second of frames passes before the manager exists, so the first check shows that
        // this earlier time is counted too.
        host.RunFrames(30, 1f / 60f);
        InFrame.Run(host, () => SessionManager.Instance.DummyCall());
        var session = SessionManager.Instance;
        // The first write counts everything since the process began, loading included.
        Assert.Equal(Time.RealtimeSinceStartup, session.AllTimeSeconds, 3);
        Assert.Equal(Time.UnscaledTime, session.IngameTimeSeconds, 3);

        host.RunFor(1.1f);

        float since = Time.RealtimeSinceStartup;
        // The totals are written in steps, so they may trail the clock by up to 0.2 s but may not
        // run ahead of it.
        Assert.InRange(session.AllTimeSeconds, since - 0.2f, since);
        Assert.InRange(session.IngameTimeSeconds, since - 0.2f, since);

        var parameters = new Dictionary<string, object>();
        AnalyticsManager.Instance.SendEvent("probe", parameters, AnalyticsType.Appmetrica);

        // The play times are added to the caller's own dictionary, and that same instance reaches
        // the bridge.
        Assert.Same(parameters, bridge.Dictionaries[^1]);
        Assert.Equal(MathUtils.RoundToInt(session.AllTimeSeconds), parameters[SessionManager.AllPlaytimeAnalytics]);
        Assert.Equal(MathUtils.RoundToInt(session.IngameTimeSeconds), parameters[SessionManager.IngamePlaytimeAnalytics]);
        Assert.IsType<int>(parameters[SessionManager.AllPlaytimeAnalytics]);
    }

    [Fact]
    public void ManagerMadeAfterARestartTeardown_AddsOnlyTheTimeSinceTheLastWrite()
    {
        using var host = new HeadlessHost(_folder);
        InFrame.Run(host, () => SessionManager.Instance.DummyCall());
        host.RunFor(3f);
        var record = OstrivanSave.Instance.GetData<SessionManagerSaveData>()!;
        float before = record.AllTime;

        GameManager.FireGameRestartHandlers()?.Invoke();
        host.RunFor(0.5f);
        InFrame.Run(host, () => SessionManager.Instance.DummyCall());

        // The restarted game reads the same record (here the same object, as the saves were not reloaded).
        var after = OstrivanSave.Instance.GetData<SessionManagerSaveData>()!;
        // If the record is still the same object, the total from before the restart is subtracted
        // first. With about 3 s on record, a new manager that counted again from process start
        // would add about 3.5 s and break the 1.6 s limit.
        Assert.InRange(after.AllTime - (ReferenceEquals(after, record) ? before : 0f), 0f, 1.6f);
        Assert.InRange(after.AllTime, 0f, Time.RealtimeSinceStartup + 0.01f);
    }

    [Fact]
    public void Totals_AreSavedOnPause_AndReadByTheNextLaunch()
    {
        float saved;
        using (var host = new HeadlessHost(_folder))
        {
            // Saves are loaded before the manager is first read, so it works on the loaded record.
            host.Await(OstrivanSave.Instance.LoadingAwait());
            InFrame.Run(host, () => SessionManager.Instance.DummyCall());
            host.RunFor(2f);
            host.Pause(true);
            saved = SessionManager.Instance.AllTimeSeconds;
            Assert.True(saved >= 2f);
        }

        using (var host = new HeadlessHost(_folder))
        {
            host.Await(OstrivanSave.Instance.LoadingAwait());
            // The record is read directly and no SessionManager is made in this host, so no new
            // time can blur the comparison.
            var record = OstrivanSave.Instance.GetData<SessionManagerSaveData>()!;
            Assert.Equal(saved, record.AllTime, 3);
            Assert.True(record.IngameTime >= 2f);
        }
    }

    [Fact]
    public void RecordOfFormatZero_TakesTheInGameTimeAsTheTotal()
    {
        var record = new SessionManagerSaveData { SaveVersionIndex = 0, IngameTime = 100f };

        // Upgrades a version 0 record: the 100 s of in-game time become the total as well, and the
        // version moves to 1.
        record.PostCreate();

        Assert.Equal(100f, record.AllTime);
        Assert.Equal(1, record.SaveVersionIndex);
    }

    /// <summary>
    /// A missing key and a value of the wrong type both give 0 instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("{\"IngameTimeSeconds\": 42.5}", 42.5f)]
    [InlineData("{}", 0f)]
    [InlineData("{\"IngameTimeSeconds\": \"lots\"}", 0f)]
    public void FirstRunImport_ReadsTheLegacyInGameTime(string legacy, float expected)
    {
        using var host = new HeadlessHost(_folder);
        LegacyKeyValueSave.Seed(legacy);
        var record = new SessionManagerSaveData();

        record.SaveMigrate();

        Assert.Equal(expected, record.IngameTime);
    }

    [Fact]
    public void GameExitManager_WithoutAStoredExitTime_ReportsZeroOfflineTime()
    {
        using var host = new HeadlessHost(_folder);

        // With no exit time stored there is nothing to measure from, and the answer is zero.
        Assert.Equal(TimeSpan.Zero, GameExitManager.Instance.OfflineTime);
    }
}
