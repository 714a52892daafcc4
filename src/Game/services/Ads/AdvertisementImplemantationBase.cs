/*
 * Separates the advertising manager from a concrete ad network: the manager polls the readiness
 * flags, requests loads and shows ads, and the network answers through callbacks and the two load
 * events.
 */
namespace Ostrivan.Services;

/// <summary>One ad network behind the fixed operations the advertising manager drives. The show operations
/// answer their callback exactly once.</summary>
public abstract class AdvertisementImplemantationBase
{
    public event Action? OnBannerLoaded;

    public event Action? OnRewardLoaded;

    public abstract bool IsVideoReady { get; }

    public abstract bool IsInterstitialReady { get; }

    public abstract bool IsBannerReady { get; }

    /// <summary>
    /// The manager reads this inside the show callback, before it requests the next video, so it
    /// must still describe the video just finished.
    /// </summary>
    public abstract bool IsRewardedVideoClicked { get; }

    public abstract bool IsInterstitialClicked { get; }

    public abstract bool IsBannerClicked { get; }

    public abstract float BannerHeight { get; }

    public abstract void Initialize(AdvertisementSettingsBase? settings, Action callback);

    public abstract void BannerInitialize();

    public abstract void Dispose();

    public abstract void ShowVideo(Action<bool> callback, string placement);

    public abstract void ShowInterstitial(Action<bool> callback, string placement);

    public abstract void ShowBanner(string placement);

    public abstract void HideBanner();

    public abstract void LoadVideo();

    public abstract void LoadInterstitial();

    public abstract void LoadBanner();

    public abstract void OnApplicationPause(bool isPaused);

    /// <summary>
    /// An event can be raised only by the class that declares it, so derived networks report a
    /// loaded banner through this.
    /// </summary>
    protected void InvokeLoadBannerEvent() => OnBannerLoaded?.Invoke();

    protected void InvokeLoadRewardEvent() => OnRewardLoaded?.Invoke();
}
