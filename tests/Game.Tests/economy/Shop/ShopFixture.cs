using Ostrivan.Core;
using Ostrivan.Economy;
using Ostrivan.Services;
using Ostrivan.UI;
using Platform.Ads;

namespace Game.Tests.Economy.Shop;

/// <summary>A screen as its parts see it: a placement and the analytics id "shop_test".</summary>
internal sealed class TestVisual : Component, ICanvasVisual
{
    public string Placement { get; set; } = "shop";

    public CanvasVisualAnalyticsData CanvasAnalyticsData => new("shop_test", "click");

    public Component CanvasBehaviour => this;

    public ScreenComponentCaller ComponentCaller { get; } = new();

    public CanvasVisualShowInfo? Data { get; set; }

    public CanvasVisualShowInfo? ShowData => Data;
}

/// <summary>
/// The economy fixture with the advertising manager over the simulated network (short loads and videos,
/// no overlay), a test screen and the toasts and "open_window" actions noted in order.
/// </summary>
internal sealed class ShopFixture : IDisposable
{
    public const float VideoSeconds = 0.3f;

    private readonly EconomyFixture _economy;

    public ShopFixture(string folder, IEnumerable<ConfigAsset>? configs = null)
    {
        Network = new SimulatedAdNetworkSettings
        {
            InitializeLatencySeconds = 0.05f,
            LoadLatencySeconds = 0.1f,
            RewardedDurationSeconds = VideoSeconds,
            InterstitialDurationSeconds = 0.2f,
            ShowOverlay = false,
        };
        var settings = new ApplovinSettings
        {
            InterstitialAdUnitId = "inter-unit-test",
            RewardedAdUnitId = "rewarded-unit-test",
            BannerAdUnitId = string.Empty,
            Network = Network,
        };
        var ads = new AdvertisementManagerConfig
        {
            _platformSettings = new MultiPlatformAdvertisementSettings(settings, settings),
            _timeBetweenAds = 30f,
        };
        var all = new List<ConfigAsset> { ads };
        all.AddRange(configs ?? []);
        _economy = new EconomyFixture(folder, configs: all, afterHost: ShippedGame.RegisterAsReturningPlayer);
        ToastManager.Instance.OnToastRequested += kind => Journal.Add("toast:" + kind);
        Host.Await(AdvertisementManager.Instance.LoadingAwait());
        Host.RunFor(Network.LoadLatencySeconds + 0.2f);
        Visual = new SceneObject("Screen").AddComponent<TestVisual>();
    }

    public HeadlessHost Host => _economy.Host;

    public List<string> Journal => _economy.Journal;

    public SimulatedAdNetworkSettings Network { get; }

    public TestVisual Visual { get; }

    /// <summary>The "action" values of the "open_window" events sent so far.</summary>
    public List<string> Actions() => Journal
        .Where(l => l.Contains("open_window{", StringComparison.Ordinal))
        .Select(l => l.Split("action=")[1].Split(',', '}')[0])
        .ToList();

    /// <summary>Lets a started rewarded video play to its end (and the next one load).</summary>
    public void FinishVideo() => Host.RunFor(VideoSeconds + Network.LoadLatencySeconds + 0.3f);

    public static Button NewButton(SceneObject parent, string name)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, false);
        obj.AddComponent<RectTransform>();
        return obj.AddComponent<Button>();
    }

    public void Dispose() => _economy.Dispose();
}
