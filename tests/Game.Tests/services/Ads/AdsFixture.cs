using Ostrivan.Analytics;
using Ostrivan.Core;
using Ostrivan.Save;
using Ostrivan.Services;
using Ostrivan.UI;
using Platform.Ads;

namespace Game.Tests.Services;

/// <summary>
/// A headless game with the advertising manager over the simulated network (no overlay: an ad ends when its
/// time has run, or when the test closes it), a real persistent folder and a recording analytics bridge.
/// </summary>
internal sealed class AdsFixture : IDisposable
{
    private readonly IDisposable _bridgeRegistration;

    public AdsFixture(string folder, Action<AdvertisementManagerConfig, ApplovinSettings>? configure = null, IEnumerable<Engine.AssetManagement.ConfigAsset>? extraConfigs = null)
    {
        Host = new HeadlessHost(folder);
        ShippedGame.RegisterAsReturningPlayer();
        Bridge = new Game.Tests.analytics.RecordingAnalyticsBridge(AnalyticsType.Appmetrica);
        _bridgeRegistration = AnalyticsBridges.Register(Bridge);
        Network = new SimulatedAdNetworkSettings
        {
            InitializeLatencySeconds = 0.1f,
            LoadLatencySeconds = 0.5f,
            RewardedDurationSeconds = 5f,
            InterstitialDurationSeconds = 2f,
            ShowOverlay = false,
        };
        Settings = new ApplovinSettings
        {
            InterstitialAdUnitId = "inter-unit-test",
            RewardedAdUnitId = "rewarded-unit-test",
            BannerAdUnitId = "banner-unit-test",
            BannerLoadingDelay = 1f,
            Network = Network,
        };
        Config = new AdvertisementManagerConfig
        {
            _platformSettings = new MultiPlatformAdvertisementSettings(Settings, Settings),
            _timeBetweenAds = 30f,
        };
        configure?.Invoke(Config, Settings);
        var manager = new SceneObject("GameManager").AddComponent<GameManager>();
        manager.GameConfigs.Add(new CommonGameConfig());
        manager.GameConfigs.Add(Config);
        foreach (var extra in extraConfigs ?? [])
        {
            manager.GameConfigs.Add(extra);
        }
        Host.Await(OstrivanSave.Instance.LoadingAwait());
        ToastManager.Instance.OnToastRequested += Toasts.Add;
        ScreensManager.Instance.DummyCall();
    }

    public HeadlessHost Host { get; }

    public Game.Tests.analytics.RecordingAnalyticsBridge Bridge { get; }

    public SimulatedAdNetworkSettings Network { get; }

    public ApplovinSettings Settings { get; }

    public AdvertisementManagerConfig Config { get; }

    public List<string> Toasts { get; } = new();

    public AdvertisementManager Ads => AdvertisementManager.Instance;

    /// <summary>Makes the manager, waits for the network to start and for its first loads to fill.</summary>
    public AdvertisementManager Start(bool waitForLoads = true)
    {
        var ads = AdvertisementManager.Instance;
        Host.Await(ads.LoadingAwait());
        if (waitForLoads)
        {
            Host.RunFor(Network.LoadLatencySeconds + 0.2f);
        }
        return ads;
    }

    /// <summary>The journal lines of one ad event, with only the event's own parameters.</summary>
    public List<string> Events(string name) => Bridge.Journal
        .Where(l => l.StartsWith(name + "{", StringComparison.Ordinal))
        .Select(l => name + "{" + string.Join(",", l[(name.Length + 1)..^1].Split(',')
            .Where(p => p.StartsWith("ad_type=", StringComparison.Ordinal) || p.StartsWith("placement=", StringComparison.Ordinal) || p.StartsWith("result=", StringComparison.Ordinal))) + "}")
        .ToList();

    public void Dispose()
    {
        _bridgeRegistration.Dispose();
        Host.Dispose();
    }
}
