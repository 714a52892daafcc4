/*
 * Exercises the analytics manager against recording bridges: queuing before it exists, routing by
 * type flag, global parameters, flushing, and behaviour across a game restart. Bridges are
 * registered first, then the manager is created by touching Instance, and the journals show which
 * calls arrived and in what order. The manager and the bridge registry are static, so Dispose
 * withdraws the registrations and closes the host after each test.
 */
using Ostrivan.Analytics;
using Ostrivan.Auth;
using Ostrivan.Core;
using Ostrivan.Services;

namespace Game.Tests.analytics;

public sealed class AnalyticsManagerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<IDisposable> _registrations = new();

    /// <summary>
    /// The registry is static, so a registration left behind would let this test's bridges receive
    /// events from later tests.
    /// </summary>
    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }
        _host.Dispose();
    }

    /// <summary>
    /// Without a journal the bridge keeps its own and writes bare lines. With a shared one, each
    /// line is prefixed by the bridge type, which shows the order across bridges.
    /// </summary>
    private RecordingAnalyticsBridge Bridge(AnalyticsType type, List<string>? journal = null)
    {
        var bridge = new RecordingAnalyticsBridge(type, journal);
        _registrations.Add(AnalyticsBridges.Register(bridge));
        return bridge;
    }

    /// <summary>
    /// Only the second event asks for a forced send, yet the flush is expected after the third: the
    /// whole queue is replayed first, then flushed once.
    /// </summary>
    [Fact]
    public void SendWhenActiveEvent_BeforeCreation_ReplaysInOrderWithOneFinalFlush()
    {
        var metrics = Bridge(AnalyticsType.Appmetrica);
        AnalyticsManager.SendWhenActiveEvent("first", null, AnalyticsType.CustomEvents, false);
        AnalyticsManager.SendWhenActiveEvent("second", new Dictionary<string, object> { ["n"] = 2 }, AnalyticsType.CustomEvents, true);
        AnalyticsManager.SendWhenActiveEvent("third", null, AnalyticsType.CustomEvents, false);
        Assert.False(AnalyticsManager.IsCreated);
        Assert.Empty(metrics.Journal);

        AnalyticsManager.Instance.DummyCall();

        Assert.Equal(["first", "second{n=2}", "third", "flush"], metrics.Journal);
    }

    /// <summary>
    /// Event "a" is replayed and "b" is sent directly, both without a flush; only the flag on "c"
    /// causes one.
    /// </summary>
    [Fact]
    public void SendWhenActiveEvent_QueuedWithoutForceSend_ReplaysWithoutFlush()
    {
        var metrics = Bridge(AnalyticsType.Appmetrica);
        AnalyticsManager.SendWhenActiveEvent("a", null, AnalyticsType.Appmetrica, false);

        AnalyticsManager.Instance.DummyCall();
        AnalyticsManager.SendWhenActiveEvent("b", null, AnalyticsType.Appmetrica, false);
        AnalyticsManager.SendWhenActiveEvent("c", null, AnalyticsType.Appmetrica, true);

        Assert.Equal(["a", "b", "c", "flush"], metrics.Journal);
    }

    [Fact]
    public void QueuedDictionary_ReceivesGlobalParametersOnlyAtReplay()
    {
        var metrics = Bridge(AnalyticsType.Appmetrica);
        var parameters = new Dictionary<string, object> { ["step_name"] = "01_boot" };
        AnalyticsManager.SendWhenActiveEvent("technical", parameters, AnalyticsType.CustomEvents, true);

        // Adding a source creates the manager, as the next assert shows. The queued event is
        // replayed before the source takes part, so its journal line has no uid.
        GameAnalytics.AddGlobalParametersSource(AuthService.Instance.FillGlobalParameters);

        Assert.True(AnalyticsManager.IsCreated);
        Assert.Equal(["technical{step_name=01_boot}", "flush"], metrics.Journal);
        // The same dictionary is sent again, and now the uid is filled in beside step_name.
        AnalyticsManager.Instance.SendEvent("next", parameters, AnalyticsType.CustomEvents);
        Assert.Equal("next{step_name=01_boot,uid=}", metrics.Journal[^1]);
    }

    /// <summary>
    /// Expected lines follow the order in which the test registers its bridges, not the order of
    /// the flags. CustomEvents covers two bridges, and None reaches none.
    /// </summary>
    public static TheoryData<AnalyticsType, string[]> Routing => new()
    {
        { AnalyticsType.CustomEvents, ["Appmetrica:e", "Appsflyer:e"] },
        { AnalyticsType.Editor, ["Editor:e"] },
        { AnalyticsType.Firebase | AnalyticsType.Facebook, ["Firebase:e", "Facebook:e"] },
        { AnalyticsType.All, ["Editor:e", "Appmetrica:e", "Firebase:e", "Appsflyer:e", "Facebook:e"] },
        { AnalyticsType.None, [] },
    };

    [Theory]
    [MemberData(nameof(Routing))]
    public void SendEvent_ReachesExactlyTheBridgesWhoseFlagItCarries(AnalyticsType types, string[] expected)
    {
        var journal = new List<string>();
        // Every bridge writes to one journal, so an unexpected receiver would appear as an extra
        // line.
        foreach (var type in new[] { AnalyticsType.Editor, AnalyticsType.Appmetrica, AnalyticsType.Firebase, AnalyticsType.Appsflyer, AnalyticsType.Facebook })
        {
            Bridge(type, journal);
        }

        AnalyticsManager.Instance.SendEvent("e", null, types);

        Assert.Equal(expected, journal);
    }

    [Fact]
    public void SendAdRevenue_ReachesOnlyMobileAnalyticsAndAttributionBridges()
    {
        var journal = new List<string>();
        var bridges = new[] { AnalyticsType.Editor, AnalyticsType.Appmetrica, AnalyticsType.Firebase, AnalyticsType.Appsflyer, AnalyticsType.Facebook }
            .Select(type => Bridge(type, journal)).ToArray();
        GameAnalytics.AddGlobalParametersSource(AuthService.Instance.FillGlobalParameters);
        var info = new AnalyticsAdRevenueInfo("rewarded", "unit-7", "USD", "net", 0.02, "CA", "shop", MediationNetworkType.ApplovinMax);

        AnalyticsManager.Instance.SendAdRevenue(info);

        // The list shows both receivers and, by having no other lines, that the remaining three
        // bridges got nothing.
        Assert.Equal(["Firebase:revenue:unit-7", "Appsflyer:revenue:unit-7"], journal);
        // Index 2 is the Firebase bridge, following the order of the array above.
        Assert.Equal(info, bridges[2].Revenues.Single());
    }

    /// <summary>
    /// A null dictionary becomes a name-only event when nothing contributes parameters. Once a
    /// contributor is registered, the same call carries that contributor's values.
    /// </summary>
    [Fact]
    public void SendEvent_NullDictionary_NameOnlyWithoutContributorsAndParametersWithOne()
    {
        var metrics = Bridge(AnalyticsType.Appmetrica);
        var manager = AnalyticsManager.Instance;
        manager.SendEvent("plain", null, AnalyticsType.CustomEvents);

        var contributor = new FixedContributor("playtime", 12);
        manager.RegisterGlobalExt(contributor);
        manager.SendEvent("with_globals", null, AnalyticsType.CustomEvents);
        manager.UnRegisterGlobalExt(contributor);
        // The scratch dictionary was cleared after the previous event, so this one is name-only again.
        manager.SendEvent("plain_again", null, AnalyticsType.CustomEvents);

        Assert.Equal(["plain", "with_globals{playtime=12}", "plain_again"], metrics.Journal);
    }

    /// <summary>
    /// Filling happens even when no bridge is selected, so the caller's own dictionary is changed
    /// by the call.
    /// </summary>
    [Fact]
    public void SendEvent_NoBridgeSelected_ContributorsStillFillCallersDictionary()
    {
        var manager = AnalyticsManager.Instance;
        manager.RegisterGlobalExt(new FixedContributor("level_count", 3));
        var parameters = new Dictionary<string, object>();

        manager.SendEvent("e", parameters, AnalyticsType.None);

        Assert.Equal(3, parameters["level_count"]);
    }

    /// <summary>
    /// Dictionary.Add would throw on a key that is already present, so globals have to overwrite.
    /// Playtime goes from 1 to 5 in its old position, and the second send gives the same line.
    /// </summary>
    [Fact]
    public void GlobalParameters_KeyAlreadyInCallersDictionary_AreWrittenThroughTheIndexer()
    {
        var metrics = Bridge(AnalyticsType.Appmetrica);
        GameAnalytics.AddGlobalParametersSource(AuthService.Instance.FillGlobalParameters);
        AnalyticsManager.Instance.RegisterGlobalExt(new FixedContributor("playtime", 5));
        // A reused dictionary still holding last event's globals.
        var parameters = new Dictionary<string, object> { ["uid"] = "stale", ["playtime"] = 1, ["window_id"] = "shop" };

        AnalyticsManager.Instance.SendEvent("open_window", parameters, AnalyticsType.CustomEvents);
        AnalyticsManager.Instance.SendEvent("open_window", parameters, AnalyticsType.CustomEvents);

        Assert.Equal(["open_window{uid=,playtime=5,window_id=shop}", "open_window{uid=,playtime=5,window_id=shop}"], metrics.Journal);
    }

    [Fact]
    public void CoreEvents_GoThroughTheManagerWithCustomEventsAndFlush()
    {
        var metrics = Bridge(AnalyticsType.Appmetrica);
        var editor = Bridge(AnalyticsType.Editor);
        GameAnalytics.SendWhenActiveEvent("technical", new Dictionary<string, object> { ["step_name"] = "01_boot", ["first_start"] = true });
        Assert.Empty(metrics.Journal);

        AnalyticsManager.Instance.DummyCall();
        GameAnalytics.SendWhenActiveEvent("technical", new Dictionary<string, object> { ["step_name"] = "02_save", ["first_start"] = true });

        Assert.Equal(["technical{step_name=01_boot,first_start=True}", "flush", "technical{step_name=02_save,first_start=True}", "flush"], metrics.Journal);
        // The editor bridge is outside CustomEvents, so it gets no event lines, but a flush goes
        // to all bridges. Two events therefore leave two flushes.
        Assert.Equal(["flush", "flush"], editor.Journal);
    }

    /// <summary>
    /// No event is sent, so the single flush in each journal comes from the pause alone.
    /// </summary>
    [Fact]
    public void ApplicationPause_FlushesEveryBridge()
    {
        var metrics = Bridge(AnalyticsType.Appmetrica);
        var attribution = Bridge(AnalyticsType.Appsflyer);
        AnalyticsManager.Instance.DummyCall();
        _host.Step();

        _host.Pause(true);

        Assert.Equal(["flush"], metrics.Journal);
        Assert.Equal(["flush"], attribution.Journal);
    }

    [Fact]
    public void AfterGameRestart_EventsQueueAgainAndTheNewManagerCollectsBridgesAnew()
    {
        var metrics = Bridge(AnalyticsType.Appmetrica);
        var first = AnalyticsManager.Instance;
        _host.Step();

        // The restart handlers drop the manager, which sends the next static call back to the
        // queue.
        GameManager.FireGameRestartHandlers()?.Invoke();
        Assert.False(AnalyticsManager.IsCreated);
        AnalyticsManager.SendWhenActiveEvent("during_restart", null, AnalyticsType.CustomEvents, false);
        // Registered after the event was queued but before the new manager exists, so it still
        // receives the replay.
        var late = Bridge(AnalyticsType.Appsflyer);
        Assert.Empty(metrics.Journal);

        var second = AnalyticsManager.Instance;
        // The queued event did not ask for a forced send, so the one flush in each journal comes
        // from this pause.
        _host.Pause(true);

        Assert.NotSame(first, second);
        Assert.Equal(["during_restart", "flush"], metrics.Journal);
        Assert.Equal(["during_restart", "flush"], late.Journal);
    }

    private sealed class FixedContributor(string key, object value) : IAnalyticsGlobalExt
    {
        /// <summary>
        /// Writes through the indexer, so a key that is already present is replaced rather than
        /// causing an exception.
        /// </summary>
        public void FillGlobalParameters(IDictionary<string, object> source) => source[key] = value;
    }
}
