/*
 * Adapts the static AdMediationSdk and its events to the callback style the advertising manager
 * uses. Initialize hands over settings and consent, starts the SDK and subscribes;
 * BannerInitialize follows separately, and Dispose detaches the handlers. Each show stores one
 * pending callback per format, and the first SDK event that settles the show takes and clears it,
 * so later events find nothing to call. Rewarded shows are also numbered, which keeps the delayed
 * answer of a closed video away from a newer show.
 */
using Ostrivan.Analytics;
using Ostrivan.Core;
using Platform.Ads;
using UCM;

namespace Ostrivan.Services;

/// <summary>
/// The adapter over the ad mediation network. Each full-screen show answers exactly once: a rewarded video
/// with true at its reward, or false at a display failure or a close without reward; an interstitial with
/// true when it appears or false when it fails to. A reward that the network delivers just after the close
/// still wins: the close waits <see cref="LateRewardGraceSeconds"/> of real time before it answers false.
/// </summary>
public sealed class ApplovinAdvertisement : AdvertisementImplemantationBase
{
    /// <summary>
    /// An exclusive limit: BannerInitialize creates a banner only for an id longer than this.
    /// </summary>
    public const int AdUnitMinLength = 10;

    /// <summary>Real seconds a closed rewarded video waits for a late reward before it answers false.</summary>
    public const float LateRewardGraceSeconds = 0.5f;

    /// <summary>
    /// Non-null only while a rewarded show awaits its answer; OnRewardedHidden takes null to mean
    /// already answered.
    /// </summary>
    private Action<bool>? _rewardedVideoCallback;
    private Action<bool>? _interstitialCallback;
    private Action? _initializeCallback;
    private ApplovinSettings? _applovinSettings;
    private bool _isRewardedVideoClicked;
    private bool _isInterstitialClicked;
    private bool _isBannerReady;
    /// <summary>
    /// False until BannerInitialize has run, and until then ShowBanner and HideBanner do nothing.
    /// </summary>
    private bool _hasBannerUnit;
    private bool _bannerSubscribed;
    private string _countryCode = string.Empty;
    /// <summary>
    /// The number of the latest rewarded show, raised by ShowVideo and compared when the
    /// late-reward wait ends.
    /// </summary>
    private int _rewardedShowId;

    public override bool IsVideoReady => AdMediationSdk.IsRewardedAdReady(RewardedUnit);

    public override bool IsInterstitialReady => AdMediationSdk.IsInterstitialReady(InterstitialUnit);

    public override bool IsBannerReady => _isBannerReady;

    public override bool IsRewardedVideoClicked => _isRewardedVideoClicked;

    public override bool IsInterstitialClicked => _isInterstitialClicked;

    public override bool IsBannerClicked => false;

    public override float BannerHeight => AdMediationSdk.GetAdaptiveBannerHeight();

    private string RewardedUnit => _applovinSettings?.RewardedAdUnitId ?? string.Empty;

    private string InterstitialUnit => _applovinSettings?.InterstitialAdUnitId ?? string.Empty;

    private string BannerUnit => _applovinSettings?.BannerAdUnitId ?? string.Empty;

    public override void Initialize(AdvertisementSettingsBase? settings, Action callback)
    {
        _isBannerReady = false;
        // Settings of another type become null here, and the three unit ids then read as empty
        // strings.
        _applovinSettings = settings as ApplovinSettings;
        _initializeCallback = callback;
        if (_applovinSettings?.Network is { } network)
        {
            AdMediationSdk.Settings = network;
        }
        // Network settings and consent are set before AdMediationSdk.Initialize, so they are in
        // place when the SDK starts.
        AdMediationSdk.SetHasUserConsent(UserConsentManager.Instance.GdprConsent);
        // Subscribed before the SDK starts, so an initialised event raised during the call is not
        // missed.
        AdMediationSdk.OnSdkInitializedEvent += OnSdkInitialized;
        AdMediationSdk.Initialize();
        var inter = AdMediationSdk.Interstitial;
        inter.OnAdLoaded += OnInterstitialLoaded;
        inter.OnAdDisplayFailed += OnInterstitialDisplayFailed;
        inter.OnAdDisplayed += OnInterstitialDisplayed;
        inter.OnAdClicked += OnInterstitialClicked;
        inter.OnAdHidden += OnInterstitialHidden;
        inter.OnAdRevenuePaid += OnRevenuePaid;
        var rewarded = AdMediationSdk.Rewarded;
        rewarded.OnAdLoaded += OnRewardedLoaded;
        rewarded.OnAdDisplayFailed += OnRewardedDisplayFailed;
        rewarded.OnAdClicked += OnRewardedClicked;
        rewarded.OnAdHidden += OnRewardedHidden;
        rewarded.OnAdReceivedReward += OnRewardReceived;
        rewarded.OnAdRevenuePaid += OnRevenuePaid;
        AdMediationSdk.Banner.OnAdRevenuePaid += OnRevenuePaid;
    }

    public override void BannerInitialize()
    {
        _hasBannerUnit = BannerUnit.Length > 0;
        // The default id "0" has length 1, so it sets _hasBannerUnit but stops here, before any
        // handler is attached or banner created.
        if (BannerUnit.Length <= AdUnitMinLength)
        {
            return;
        }
        _bannerSubscribed = true;
        AdMediationSdk.Banner.OnAdLoaded += OnBannerLoadedEvent;
        AdMediationSdk.Banner.OnAdLoadFailed += OnBannerLoadFailed;
        // The settings cannot be null here: without them BannerUnit is empty and the length check
        // has already returned.
        AdMediationSdk.CreateBanner(BannerUnit, _applovinSettings!.BannerPosition);
        AdMediationSdk.SetBannerBackgroundColor(BannerUnit, _applovinSettings.BannerBackgroundColor);
        if (_applovinSettings.BannerRefreshRate > 0)
        {
            string rate = _applovinSettings.BannerRefreshRate.ToString(System.Globalization.CultureInfo.InvariantCulture);
            AdMediationSdk.SetBannerExtraParameter(BannerUnit, "ad_refresh_seconds", rate);
            AdMediationSdk.SetMRecExtraParameter(BannerUnit, "ad_refresh_seconds", rate);
        }
    }

    /// <summary>
    /// The SDK's events are static, so a handler left attached would keep this adapter alive and
    /// still being called. Each subscription added in Initialize or BannerInitialize needs its
    /// removal here.
    /// </summary>
    public override void Dispose()
    {
        AdMediationSdk.OnSdkInitializedEvent -= OnSdkInitialized;
        var inter = AdMediationSdk.Interstitial;
        inter.OnAdLoaded -= OnInterstitialLoaded;
        inter.OnAdDisplayFailed -= OnInterstitialDisplayFailed;
        inter.OnAdDisplayed -= OnInterstitialDisplayed;
        inter.OnAdClicked -= OnInterstitialClicked;
        inter.OnAdHidden -= OnInterstitialHidden;
        inter.OnAdRevenuePaid -= OnRevenuePaid;
        var rewarded = AdMediationSdk.Rewarded;
        rewarded.OnAdLoaded -= OnRewardedLoaded;
        rewarded.OnAdDisplayFailed -= OnRewardedDisplayFailed;
        rewarded.OnAdClicked -= OnRewardedClicked;
        rewarded.OnAdHidden -= OnRewardedHidden;
        rewarded.OnAdReceivedReward -= OnRewardReceived;
        rewarded.OnAdRevenuePaid -= OnRevenuePaid;
        AdMediationSdk.Banner.OnAdRevenuePaid -= OnRevenuePaid;
        if (_bannerSubscribed)
        {
            AdMediationSdk.Banner.OnAdLoaded -= OnBannerLoadedEvent;
            AdMediationSdk.Banner.OnAdLoadFailed -= OnBannerLoadFailed;
        }
    }

    public override void ShowVideo(Action<bool> callback, string placement)
    {
        // Cleared when a show starts, not when it ends, so the flag can still be read after the
        // show has answered.
        _isRewardedVideoClicked = false;
        // One pending answer per format: a new show answers the one it replaces.
        var replaced = _rewardedVideoCallback;
        _rewardedVideoCallback = callback;
        // The new callback and number are in place before the replaced callback runs and before
        // the SDK is asked to show, so an event raised inside that call already finds the new
        // show.
        _rewardedShowId++;
        replaced?.Invoke(false);
        AdMediationSdk.ShowRewardedAd(RewardedUnit, placement);
    }

    public override void ShowInterstitial(Action<bool> callback, string placement)
    {
        _isInterstitialClicked = false;
        var replaced = _interstitialCallback;
        _interstitialCallback = callback;
        replaced?.Invoke(false);
        AdMediationSdk.ShowInterstitial(InterstitialUnit, placement);
    }

    public override void ShowBanner(string placement)
    {
        if (!_hasBannerUnit)
        {
            return;
        }
        AdMediationSdk.SetBannerPlacement(BannerUnit, placement);
        AdMediationSdk.ShowBanner(BannerUnit);
    }

    public override void HideBanner()
    {
        if (_hasBannerUnit)
        {
            AdMediationSdk.HideBanner(BannerUnit);
        }
    }

    public override void LoadVideo() => AdMediationSdk.LoadRewardedAd(RewardedUnit);

    public override void LoadInterstitial() => AdMediationSdk.LoadInterstitial(InterstitialUnit);

    // The network loads and refreshes a created banner itself.
    public override void LoadBanner()
    {
    }

    public override void OnApplicationPause(bool isPaused)
    {
    }

    /// <summary>
    /// Answers the pending show, or does nothing if it has been answered. The field is cleared
    /// before the call because the callback may start another show, whose callback would be wiped
    /// by clearing afterwards.
    /// </summary>
    public void InvokeRewardedCallback(bool isSuccess)
    {
        var callback = _rewardedVideoCallback;
        _rewardedVideoCallback = null;
        callback?.Invoke(isSuccess);
    }

    public void InvokeInterstitialCallback(bool isSuccess)
    {
        var callback = _interstitialCallback;
        _interstitialCallback = null;
        callback?.Invoke(isSuccess);
    }

    private void OnSdkInitialized(AdSdkConfiguration configuration)
    {
        _countryCode = configuration.CountryCode;
        var callback = _initializeCallback;
        // Cleared before use, so a repeated initialised event does not run the manager's start-up
        // again.
        _initializeCallback = null;
        callback?.Invoke();
        if (_applovinSettings is { UseDebug: true })
        {
            AdMediationSdk.ShowMediationDebugger();
        }
    }

    private void OnRewardedLoaded(string unit, AdInfo info) => InvokeLoadRewardEvent();

    private void OnRewardedDisplayFailed(string unit, AdInfo info) => InvokeRewardedCallback(false);

    private void OnRewardedClicked(string unit, AdInfo info) => _isRewardedVideoClicked = true;

    private void OnRewardReceived(string unit, AdInfo info) => InvokeRewardedCallback(true);

    private void OnRewardedHidden(string unit, AdInfo info)
    {
        // The reward came before the close and has already answered true, so no wait is needed.
        if (_rewardedVideoCallback is null)
        {
            return;
        }
        // The reward event may follow the close by a moment; give it the chance to answer true first.
        int show = _rewardedShowId;
        DelayManager.Instance.ExecuteInTimeUnscaled(LateRewardGraceSeconds, () =>
        {
            // If show 4 closes and show 5 starts within the half second, 4 no longer equals 5 and
            // the wait ends without touching show 5; ShowVideo has already answered show 4 with
            // false. If the late reward came instead, the numbers match but the callback is gone,
            // so the false reaches nobody.
            if (show == _rewardedShowId)
            {
                InvokeRewardedCallback(false);
            }
        });
    }

    private void OnInterstitialLoaded(string unit, AdInfo info)
    {
    }

    private void OnInterstitialDisplayFailed(string unit, AdInfo info) => InvokeInterstitialCallback(false);

    /// <summary>
    /// Success is answered when the ad appears, not when it closes, so the caller hears true while
    /// the ad is still on screen.
    /// </summary>
    private void OnInterstitialDisplayed(string unit, AdInfo info) => InvokeInterstitialCallback(true);

    private void OnInterstitialClicked(string unit, AdInfo info) => _isInterstitialClicked = true;

    /// <summary>
    /// After a normal display the callback is already cleared and this does nothing; it answers
    /// false only when the ad is hidden with no earlier display or failure event.
    /// </summary>
    private void OnInterstitialHidden(string unit, AdInfo info) => InvokeInterstitialCallback(false);

    private void OnBannerLoadedEvent(string unit, AdInfo info)
    {
        // Set before the event is raised, so a listener that asks the manager for BannerHeight
        // gets the drawn height and not the settings' estimate.
        _isBannerReady = true;
        InvokeLoadBannerEvent();
    }

    /// <summary>
    /// This also drops a banner that had loaded earlier, and the manager's BannerHeight goes back
    /// to the settings' share of the screen.
    /// </summary>
    private void OnBannerLoadFailed(string unit, string error) => _isBannerReady = false;

    private void OnRevenuePaid(string unit, AdInfo info)
    {
        // Negative revenue is not reported; zero still is.
        if (info.Revenue < 0d)
        {
            return;
        }
        AnalyticsManager.Instance.SendAdRevenue(new AnalyticsAdRevenueInfo(
            info.AdFormat, info.AdUnitIdentifier, "USD", info.NetworkName, info.Revenue, _countryCode, info.Placement, MediationNetworkType.ApplovinMax));
    }
}
