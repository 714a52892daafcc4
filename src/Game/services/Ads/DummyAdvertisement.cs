/*
 * Stands in for an ad network by answering every call itself. Readiness and click flags are
 * constantly false and the load, banner and pause calls do nothing, so results come only from the
 * callbacks. Initialize reports back one frame later, while the two show methods call back with
 * true before they return.
 */
using Ostrivan.Core;

namespace Ostrivan.Services;

/// <summary>The adapter without a network: nothing is ever ready, so rewarded requests end with the
/// no-video toast and interstitials with false.</summary>
public sealed class DummyAdvertisement : AdvertisementImplemantationBase
{
    public override bool IsVideoReady => false;

    public override bool IsInterstitialReady => false;

    public override bool IsBannerReady => false;

    public override bool IsRewardedVideoClicked => false;

    public override bool IsInterstitialClicked => false;

    public override bool IsBannerClicked => false;

    public override float BannerHeight => 255f;

    /// <summary>
    /// The settings are ignored. Waiting a frame lets the caller finish its own setup before the
    /// callback runs, so nothing may count on being initialized straight after this call.
    /// </summary>
    public override void Initialize(AdvertisementSettingsBase? settings, Action callback) =>
        DelayManager.Instance.ExecuteInOneFrame(() =>
        {
            // Runs before the load event, so the caller's initialization step is done when
            // listeners hear that event.
            callback();
            InvokeLoadRewardEvent();
        });

    public override void BannerInitialize()
    {
    }

    public override void Dispose()
    {
    }

    public override void ShowVideo(Action<bool> callback, string placement)
    {
        // Reports true within the call itself, whatever IsVideoReady says; a null callback is
        // skipped, and the load event follows either way.
        callback?.Invoke(true);
        InvokeLoadRewardEvent();
    }

    public override void ShowInterstitial(Action<bool> callback, string placement) => callback?.Invoke(true);

    public override void ShowBanner(string placement)
    {
    }

    public override void HideBanner()
    {
    }

    public override void LoadVideo()
    {
    }

    public override void LoadInterstitial()
    {
    }

    public override void LoadBanner()
    {
    }

    public override void OnApplicationPause(bool isPaused)
    {
    }
}
