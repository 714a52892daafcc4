namespace Ostrivan.Services;

/// <summary>The settings of the mediation network adapter: its ad units and banner options.</summary>
public sealed class ApplovinSettings : AdvertisementSettingsBase
{
    public string BannerPosition = "bottom_center";
    public string InterstitialAdUnitId = "0";
    public string RewardedAdUnitId = "0";
    public string BannerAdUnitId = "0";
    /// <summary>Banner refresh in seconds; 0 or less leaves the network's own.</summary>
    public int BannerRefreshRate = 10;
    /// <summary>How the simulated network behaves (this build's network).</summary>
    public Platform.Ads.SimulatedAdNetworkSettings? Network;

    public override AdvertisementImplemantationBase NewImplementation() => new ApplovinAdvertisement();
}
