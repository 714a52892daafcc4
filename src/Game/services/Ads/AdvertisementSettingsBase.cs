namespace Ostrivan.Services;

/// <summary>The settings of one ad network; they make its adapter.</summary>
public abstract class AdvertisementSettingsBase : ConfigAsset
{
    public bool UseDebug;
    public bool ShouldShowBannerOnLoad;
    /// <summary>Real seconds after start-up before the banner is created.</summary>
    public float BannerLoadingDelay = 30f;
    public Color BannerBackgroundColor = new(0f, 0f, 0f, 1f);
    public CommonBannerHeightLocation BannerHeightLocation = CommonBannerHeightLocation.Bottom;
    /// <summary>Banner height as a share of the screen height (at least 50 pixels).</summary>
    public float BannerHeightRatio = 0.1f;

    public abstract AdvertisementImplemantationBase NewImplementation();
}
