/*
 * Checks how plugin providers are created from config records and how their analytics, deep links
 * and ad revenue reach the platform SDKs. A test makes a host, sets any SDK switches, builds a
 * manager through PluginFixture, and then touches the provider or analytics manager inside a frame
 * so that the providers start. Results are read from the SDK journals, counters and captured log.
 * Switches such as HoldDependencyCheck must be set before the providers start.
 */
using Ostrivan.Analytics;
using Ostrivan.Core;
using Ostrivan.Plugins;
using Platform.AppMetrics;
using Platform.Attribution;
using Platform.MobileAnalytics;

namespace Game.Tests.Plugins;

public class PluginProvidersTests
{
    [Fact]
    public void AnalyticsManager_CollectsProviderBridgesInConfigOrder_ThenRegisteredBridges()
    {
        using var host = new HeadlessHost();
        // Registered before the manager exists and yet expected last, which shows that provider
        // bridges come first whatever the time of registration. Disposing it at the end of the
        // test takes the registration back.
        using var extra = AnalyticsBridges.Register(new Game.Tests.analytics.RecordingAnalyticsBridge(AnalyticsType.Editor));
        // This order differs from the one in PluginFixture.AllFour, so the assertions follow the
        // config list and not some fixed ranking.
        PluginFixture.MakeManager(
            new FacebookProviderData(),
            new AppsflyerProviderData(),
            new AppmetricaPluginData(),
            new FirebaseProviderData());

        InFrame.Run(host, () => AnalyticsManager.Instance.DummyCall());

        Assert.Equal(
            [AnalyticsType.Facebook, AnalyticsType.Appsflyer, AnalyticsType.Appmetrica, AnalyticsType.Firebase, AnalyticsType.Editor],
            AnalyticsManager.Instance.Implementations.Select(b => b.Type));
        Assert.Equal(
            [typeof(FacebookProvider), typeof(AppsflyerProvider), typeof(AppmetricaProvider), typeof(FirebaseProvider)],
            PluginsProviderManager.Instance.Providers.Select(p => p.GetType()));
    }

    [Fact]
    public void ProviderBase_RecordOfAnotherProvidersType_IsIgnored()
    {
        using var host = new HeadlessHost();

        // A record of the wrong type has to leave Data null and the SDK untouched, without
        // throwing.
        AppmetricaProvider.Instance.Initialize(new FirebaseProviderData());

        Assert.Null(AppmetricaProvider.Instance.Data);
        Assert.Equal(0, AppMetricsSdk.Activations);
    }

    [Fact]
    public void MobileAnalyticsBridge_EventsBeforeTheDependencyCheckEnds_ArriveAfterItWithTheirOriginalParametersAndKinds()
    {
        using var host = new HeadlessHost();
        // Keeps the provider uninitialised, so that events sent now have to wait in a queue.
        MobileAnalyticsSdk.HoldDependencyCheck = true;
        PluginFixture.MakeManager(new FirebaseProviderData());
        // One value of each kind; 5,000,000,000 is too large for an int, so it has to travel as a
        // long.
        var parameters = new Dictionary<string, object> { ["count"] = 3, ["big"] = 5_000_000_000L, ["ratio"] = 0.25, ["flag"] = true, ["name"] = "x" };
        InFrame.Run(host, () =>
        {
            // Single also requires that exactly one analytics provider came out of the one record.
            var bridge = PluginsProviderManager.Instance.Providers.OfType<IAnalyticsProvider>().Single().AnalyticsImpl;
            bridge.SendEvent("early", parameters);
            bridge.SendEvent("early_bare");
            // A caller that reuses its dictionary does not change the event that waits.
            parameters.Clear();
            parameters["count"] = 99;
        });
        host.RunFrames(5);

        Assert.Empty(SdkJournal.Events(MobileAnalyticsSdk.Journal, "early"));
        Assert.False(FirebaseProvider.Instance.IsInitialized);

        SdkJournal.FinishDependencyCheck(host);

        var lines = SdkJournal.Read(MobileAnalyticsSdk.Journal);
        // Collection is switched on before the waiting events are handed over, and those keep the
        // order in which they were sent.
        Assert.Equal(["collection", "event", "event"], lines.Select(l => (string)l["kind"]!));
        Assert.Equal(["early", "early_bare"], lines.Skip(1).Select(l => (string)l["name"]!));
        // Long and double keep their kind, while int and bool arrive as text, the bool as True.
        // The count is still 3, not the 99 written to the dictionary afterwards, so the values
        // were captured at the time of sending.
        Assert.Equal(
            ["count:string=3", "big:long=5000000000", "ratio:double=0.25", "flag:string=True", "name:string=x"],
            SdkJournal.Parameters(lines[1]));
        Assert.NotNull(FirebaseProvider.Instance.FirebaseAppInstance);

        // Once initialised, the bridge passes an event on at once: no frame runs before the
        // journal is read.
        FirebaseProvider.Instance.AnalyticsImpl.SendEvent("late", new Dictionary<string, object> { ["n"] = 1L });

        Assert.Equal(["n:long=1"], SdkJournal.Parameters(Assert.Single(SdkJournal.Events(MobileAnalyticsSdk.Journal, "late"))));
    }

    [Fact]
    public void MobileAnalyticsProvider_FailedDependencyCheck_LogsTheStatusAndStillHandsQueuedEventsToTheSdk()
    {
        using var host = new HeadlessHost();
        MobileAnalyticsSdk.HoldDependencyCheck = true;
        // The check will end with a failure status. That has to cost the app instance and write a
        // log line, but collection is still enabled and the queue still drained.
        MobileAnalyticsSdk.DependencyCheckStatus = DependencyStatus.UnavailableMissing;
        PluginFixture.MakeManager(new FirebaseProviderData());
        InFrame.Run(host, () => PluginsProviderManager.Instance.DummyCall());
        FirebaseProvider.Instance.AnalyticsImpl.SendEvent("queued");

        SdkJournal.FinishDependencyCheck(host);

        Assert.Contains(host.LogCapture.Lines, l => l.Message == "Could not resolve all Firebase dependencies: UnavailableMissing");
        Assert.Null(FirebaseProvider.Instance.FirebaseAppInstance);
        Assert.True(MobileAnalyticsSdk.IsCollectionEnabled);
        Assert.Single(SdkJournal.Events(MobileAnalyticsSdk.Journal, "queued"));
    }

    [Fact]
    public void Providers_CreatedAgainAfterARestartTeardown_DoNotStartTheirSdksAgain()
    {
        using var host = new HeadlessHost();
        PluginFixture.MakeManager(PluginFixture.AllFour());
        InFrame.Run(host, () => PluginsProviderManager.Instance.DummyCall());
        // Kept from the first run, to be compared by reference after the restart: the SDK
        // component and the receiver have to outlive the providers.
        var sdk = AppmetricaProvider.Sdk;
        var receiver = AppsflyerProvider.Receiver;
        int deepLinks = 0;
        // This listener sits on a static event, so it would survive the restart if the teardown
        // did not clear it.
        AppsflyerProvider.OnDeepLinkFetch += _ => deepLinks++;

        GameManager.FireGameRestartHandlers()?.Invoke();
        // The teardown needs a step of the host to take effect before the provider manager counts
        // as gone.
        host.Step();
        Assert.False(PluginsProviderManager.IsCreated);
        PluginFixture.MakeManager(PluginFixture.AllFour());
        InFrame.Run(host, () => PluginsProviderManager.Instance.DummyCall());

        // Still one start each after two full rounds of provider creation.
        Assert.Equal(1, AppMetricsSdk.Activations);
        Assert.Equal(1, AttributionSdk.InitCount);
        Assert.Same(sdk, AppmetricaProvider.Sdk);
        Assert.Same(receiver, AppsflyerProvider.Receiver);
        // The old provider's subscription and the old listeners are gone; the new provider subscribed once.
        Assert.Equal(1, AttributionSdk.DeepLinkSubscriberCount);
        AttributionSdk.FeedDeepLink(DeepLinkStatus.Found, "game://shop");
        // The link has one live subscriber, the new provider, but the listener from before the
        // restart must not hear it.
        Assert.Equal(0, deepLinks);
        // The new bridge reports through the kept SDK component.
        AnalyticsManager.Instance.SendEvent("after_restart", null, AnalyticsType.Appmetrica);
        Assert.Single(SdkJournal.Events(AppMetricsSdk.Journal, "after_restart"));
    }

    /// <summary>
    /// The first two rows carry the same link, so the status alone decides whether it is passed on.
    /// </summary>
    [Theory]
    [InlineData(DeepLinkStatus.Found, "game://shop", new[] { "game://shop" })]
    [InlineData(DeepLinkStatus.NotFound, "game://shop", new string[0])]
    [InlineData(DeepLinkStatus.Error, null, new string[0])]
    public void AttributionProvider_DeepLink_IsPassedOnOnlyWhenFound(DeepLinkStatus status, string? value, string[] expected)
    {
        using var host = new HeadlessHost();
        PluginFixture.MakeManager(PluginFixture.AllFour());
        InFrame.Run(host, () => PluginsProviderManager.Instance.DummyCall());
        var received = new List<string>();
        AppsflyerProvider.OnDeepLinkFetch += received.Add;

        AttributionSdk.FeedDeepLink(status, value);

        Assert.Equal(expected, received);
    }

    [Fact]
    public void AttributionProvider_ConversionData_IsPassedOnAsADictionaryAndFailuresAreIgnored()
    {
        using var host = new HeadlessHost();
        PluginFixture.MakeManager(PluginFixture.AllFour());
        InFrame.Run(host, () => PluginsProviderManager.Instance.DummyCall());
        var received = new List<Dictionary<string, object>>();
        AppsflyerProvider.OnConversionDataFetch += received.Add;

        AttributionSdk.FeedConversionData("{\"af_status\":\"Organic\",\"is_first_launch\":true}");
        // A failed fetch is dropped, which is why four feeds give three dictionaries.
        AttributionSdk.FeedConversionData("", error: "timeout");
        AttributionSdk.FeedAppOpenAttribution("{\"link\":\"game://x\"}");
        AttributionSdk.FeedAppOpenAttribution("not json");

        Assert.Equal(3, received.Count);
        Assert.Equal("Organic", received[0]["af_status"]);
        // The JSON true has to arrive as a plain bool, not as a JSON token, for this comparison to
        // hold.
        Assert.Equal(true, received[0]["is_first_launch"]);
        Assert.Equal("game://x", received[1]["link"]);
        // Text that is not JSON still reaches listeners, as an empty dictionary, together with a
        // log line.
        Assert.Empty(received[2]);
        Assert.Contains(host.LogCapture.Lines, l => l.Message.StartsWith("Attribution conversion data is not a JSON object", StringComparison.Ordinal));
    }

    /// <summary>
    /// No mediation is reported as CustomMediation, while a known network goes out under its enum
    /// name.
    /// </summary>
    [Theory]
    [InlineData(MediationNetworkType.None, "CustomMediation")]
    [InlineData(MediationNetworkType.ApplovinMax, "ApplovinMax")]
    public void AttributionBridge_AdRevenue_NamesTheMediationAndAddsQuantityOne(MediationNetworkType mediation, string expected)
    {
        using var host = new HeadlessHost();
        PluginFixture.MakeManager(PluginFixture.AllFour());
        InFrame.Run(host, () => PluginsProviderManager.Instance.DummyCall());

        AppsflyerProvider.Instance.AnalyticsImpl.SendAdRevenue(new AnalyticsAdRevenueInfo("rewarded", "u1", "USD", "netA", 0.02, "DE", "revive", mediation));

        var line = Assert.Single(SdkJournal.Read(AttributionSdk.Journal), j => (string?)j["kind"] == "ad_revenue");
        Assert.Equal(expected, (string?)line["mediation_network"]);
        Assert.Equal("netA", (string?)line["monetization_network"]);
        Assert.Equal(0.02, (double)line["revenue"]!);
        // The list is compared in full, so the ad format and placement passed above must not turn
        // up among the parameters.
        Assert.Equal(["adUnitIdentifier:string=u1", "location:string=DE", "af_quantity:string=1"], SdkJournal.Parameters(line));
    }

    [Fact]
    public void AppMetricsSdk_NeverWritesTheApiKeyToItsJournal()
    {
        using var host = new HeadlessHost();
        PluginFixture.MakeManager(PluginFixture.AllFour());
        InFrame.Run(host, () => PluginsProviderManager.Instance.DummyCall());

        Assert.DoesNotContain(AppMetricsSdk.Journal.ReadLines(), l => l.Contains("test-key", StringComparison.Ordinal));
        // Shows that the SDK did receive the key, so its absence from the journal is not merely
        // due to a missing key.
        Assert.Equal("test-key", AppmetricaProvider.Sdk!.ApiKey);
    }
}
