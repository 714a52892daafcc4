using Ostrivan.Services;
using Platform.Ads;

namespace Content.Services;

/// <summary>
/// The advertising set-up: the mediation network's ad units and banner, the lock times between ads, and
/// how this build's simulated network behaves (latency, fill, how long ads run).
/// </summary>
internal static class AdsContent
{
    public const string NetworkPath = "Configs/Ads/SimulatedAdNetworkSettings";
    public const string ApplovinPath = "Configs/Ads/ApplovinSettings";
    public const string ConfigPath = "Configs/Ads/AdvertisementManagerConfig";

    // A video button's look while no video is ready: greyed, still pressable (a press says why).
    private static readonly Color NoVideoColor = new(0.4f, 0.42f, 0.46f, 1f);

    /// <summary>Greys <paramref name="button"/> while no rewarded video is ready, and gives it back its own
    /// <paramref name="color"/> once one is, for as long as its screen is shown.</summary>
    public static void FollowVideoAvailability(Engine.UI.Widgets.Button button, Color color)
    {
        var look = button.SceneObject.AddComponent<Ostrivan.UI.SwitchableUiImageElement>();
        look._image = button.SceneObject.GetComponent<Engine.UI.Graphics.Image>();
        look._enableColor = color;
        look._disableColor = NoVideoColor;
        var follow = button.SceneObject.AddComponent<AdvertisementAvailableUiController>();
        follow._advertisementAvaialbleSwitcher = look;
    }

    public static void Register()
    {
        Assets.Register(NetworkPath, static () => new SimulatedAdNetworkSettings
        {
            Name = "SimulatedAdNetworkSettings",
            LoadLatencySeconds = 1.5f,
            FillRate = 0.9f,
            RewardedDurationSeconds = 5f,
            InterstitialDurationSeconds = 3f,
            RevenueValue = 0.0125,
            CountryCode = "us",
            BannerHeightPixels = 120f,
            ShowOverlay = true,
        });
        Assets.Register(ApplovinPath, static () => new ApplovinSettings
        {
            Name = "ApplovinSettings",
            InterstitialAdUnitId = "inter-ragdoll-duel-desktop",
            RewardedAdUnitId = "rewarded-ragdoll-duel-desktop",
            BannerAdUnitId = "banner-ragdoll-duel-desktop",
            BannerPosition = "bottom_center",
            BannerRefreshRate = 30,
            BannerLoadingDelay = 30f,
            ShouldShowBannerOnLoad = true,
            BannerBackgroundColor = new Color(0.08f, 0.09f, 0.13f, 1f),
            BannerHeightLocation = CommonBannerHeightLocation.Bottom,
            BannerHeightRatio = 0.08f,
            Network = Assets.Load<SimulatedAdNetworkSettings>(NetworkPath),
        });
        Assets.Register(ConfigPath, static () =>
        {
            var settings = Assets.Load<AdvertisementSettingsBase>(ApplovinPath);
            return new AdvertisementManagerConfig
            {
                Name = "AdvertisementManagerConfig",
                _platformSettings = new MultiPlatformAdvertisementSettings(settings, settings),
                _timeBetweenAds = 30f,
                // No interstitial in the first minute of a session.
                _startAdLockDuration = 60f,
                ExtendType = AdvertisementExtendType.VideoReturnTimeOffset | AdvertisementExtendType.InterReturnTimeOffset,
            };
        });
    }
}
