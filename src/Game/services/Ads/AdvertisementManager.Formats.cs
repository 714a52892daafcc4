/*
 * Runs the video, interstitial and banner flows over the ad adapter. A full-screen ad blocks the
 * UI, switches the sound off, passes through ShowDelayed and ends in its Finish method, which
 * restores both before answering the caller. A request that cannot be shown is answered with
 * false. Banners have no callback: ShowBanner retries on a timer, with _shouldShowBanner holding
 * what is wanted and CurrentBannerInfo what is up.
 */
using System.Globalization;
using CustomUpdate;
using Ostrivan.Core;
using Ostrivan.Economy;
using Ostrivan.UI;

namespace Ostrivan.Services;

public sealed partial class AdvertisementManager
{
    /// <summary>
    /// Holds back repeated "not_available" events. Three tries that find not ready, not ready,
    /// ready send "not_available", nothing, then "success".
    /// </summary>
    private bool _isVideoAdNotAvailableEventSent;
    /// <summary>
    /// The wanted state, not the visible one: once HideBanner clears it, a banner that loads later
    /// is not put up by OnBannerLoaded.
    /// </summary>
    private bool _shouldShowBanner = true;

    /// <summary>True when a rewarded video is ready, whatever the value.</summary>
    public bool CanSpendValue(double value) => _adapter.IsVideoReady;

    public void TrySpendValue(SpendInfo spendInfo) => ShowVideo(spendInfo.Callback, NextVideoPlacement);

    public void ShowVideo(Action<bool>? showCallback, string? placement)
    {
        // The failing branches unblock the UI themselves; the showing branch leaves that to
        // FinishVideo, so it relies on the adapter answering its callback.
        BlockUi();
        bool hasInternet = HasInternet;
        bool isReady = _adapter.IsVideoReady;
        // A caller without a placement takes the waiting one, which is then emptied so it does not
        // name a later video too.
        if (string.IsNullOrEmpty(placement) && !string.IsNullOrEmpty(NextVideoPlacement))
        {
            placement = NextVideoPlacement;
            NextVideoPlacement = string.Empty;
        }
        placement = (placement ?? string.Empty).ToLower(CultureInfo.InvariantCulture);
        if (isReady || !_isVideoAdNotAvailableEventSent)
        {
            SendAdEvent(AvailableEvent, AdType.Rewarded, placement, isReady ? "success" : "not_available");
        }
        _isVideoAdNotAvailableEventSent = !isReady;
        DebugLog(string.Format(CultureInfo.InvariantCulture, "{0}Try show video {1}. Internet:{2}. Available:{3}.", DebugTag, placement, hasInternet, isReady));

        if (_adapter.IsVideoReady)
        {
            DebugLog(DebugTag + "Start show video " + placement + ".");
            AdShowStarted(AdType.Rewarded, placement);
            SwitchSound(false);
            string shownPlacement = placement;
            ShowDelayed(() => _adapter.ShowVideo(success => FinishVideo(success, shownPlacement, showCallback), shownPlacement));
            return;
        }
        if (hasInternet)
        {
            TryLoadVideo(false);
            ShowNoVideo();
            UnBlockUi();
            showCallback?.Invoke(false);
            DebugLog(DebugTag + "Fail show video " + placement + ". NoVideo");
        }
        else
        {
            ShowNoInternet();
            UnBlockUi();
            showCallback?.Invoke(false);
            DebugLog(DebugTag + "Fail show video " + placement + ". NoInternet");
        }
    }

    public void ShowInterstitial(string? placement, Action<bool>? callback)
    {
        placement ??= string.Empty;
        DebugLog(DebugTag + "Try show Interstitial " + placement + "."
            + string.Format(CultureInfo.InvariantCulture, "CanShowAd:{0}. IsReady:{1}\n", CanShowAd, _adapter.IsInterstitialReady)
            + string.Format(CultureInfo.InvariantCulture, "IsAdsDisabled:{0}. AdLocker:{1}", IsAdsDisabled, _adLockerTimer is null ? string.Empty : _adLockerTimer.IsRunning.ToString()));
        // Refused before BlockUi, so there is nothing to unblock and no availability event is
        // sent. ShowVideo makes none of these checks.
        if (!CommonConditionsUtils.IsConditionsSuccess(ConfigOrDefault.ShowInterstitialConditions) || IsAdLocked || IsAdsDisabled)
        {
            callback?.Invoke(false);
            return;
        }
        BlockUi();
        bool isReady = _adapter.IsInterstitialReady;
        SendAdEvent(AvailableEvent, AdType.Interstitial, placement, isReady ? "success" : "not_available");
        if (isReady)
        {
            DebugLog(DebugTag + "Start show Interstitial " + placement + ".");
            AdShowStarted(AdType.Interstitial, placement);
            SwitchSound(false);
            string shownPlacement = placement;
            ShowDelayed(() => _adapter.ShowInterstitial(success => FinishInterstitial(success, shownPlacement, callback), shownPlacement));
            return;
        }
        DebugLog(DebugTag + "Fail show Interstitial " + placement + ". Not ready");
        TryLoadInterstitial(false);
        UnBlockUi();
        callback?.Invoke(false);
    }

    public void ShowBanner(string placement)
    {
        if (IsAdsDisabled)
        {
            return;
        }
        _shouldShowBanner = true;
        if (!TryShowBanner(placement))
        {
            // Replaces the earlier retry timer, so repeated failed calls do not leave several
            // retries running.
            _bannerLoadingTimer?.Stop();
            _bannerLoadingTimer = new UnscaledTimer(ReloadPeriod);
            _bannerLoadingTimer.OnComplete += () => ShowBanner(placement);
            _bannerLoadingTimer.Start();
            return;
        }
        // Also reached when the banner is already up: the adapter is not asked to show it again,
        // but the height is read anew and listeners are told.
        CurrentBannerInfo.IsActive = true;
        CurrentBannerInfo.Height = BannerHeight;
        OnBannerStateChanged?.Invoke(CurrentBannerInfo);
    }

    public bool TryShowBanner(string placement)
    {
        // An active banner counts as shown even when the adapter has no other ready.
        if (!CurrentBannerInfo.IsActive && !_adapter.IsBannerReady)
        {
            _adapter.LoadBanner();
            return false;
        }
        _bannerLoadingTimer?.Stop();
        if (!CurrentBannerInfo.IsActive)
        {
            _adapter.ShowBanner(placement);
        }
        return true;
    }

    public void HideBanner()
    {
        _shouldShowBanner = false;
        // Stopped before the active check, because a retry can be waiting while no banner is up
        // and would show one after the hide.
        _bannerLoadingTimer?.Stop();
        if (!CurrentBannerInfo.IsActive)
        {
            return;
        }
        CurrentBannerInfo.IsActive = false;
        CurrentBannerInfo.Height = 0f;
        _adapter.HideBanner();
        OnBannerStateChanged?.Invoke(CurrentBannerInfo);
    }

    public void ShowNoVideo() => ToastManager.Instance.ShowNoVideo();

    public void ShowNoInternet() => ToastManager.Instance.ShowNoNetwork();

    private void FinishVideo(bool isSuccess, string placement, Action<bool>? showCallback)
    {
        DebugLog(string.Format(CultureInfo.InvariantCulture, "{0}Finish show video {1}. {2}", DebugTag, placement, isSuccess));
        SwitchSound(true);
        AdShowed(AdType.Rewarded, placement, isSuccess, _adapter.IsRewardedVideoClicked);
        AddAdLocker(ConfigOrDefault._timeBetweenAds);
        TryLoadVideo(false);
        UnBlockUi();
        // The caller is answered with the UI unblocked and the next load already requested;
        // OnRewardAdWatched comes last, and only after a success.
        showCallback?.Invoke(isSuccess);
        OnSpendImplRefresh?.Invoke();
        if (isSuccess)
        {
            OnRewardAdWatched?.Invoke();
        }
    }

    private void FinishInterstitial(bool isSuccess, string placement, Action<bool>? callback)
    {
        DebugLog(string.Format(CultureInfo.InvariantCulture, "{0}Finish show Interstitial {1}. IsSuccess: {2}", DebugTag, placement, isSuccess));
        SwitchSound(true);
        AdShowed(AdType.Interstitial, placement, isSuccess, _adapter.IsInterstitialClicked);
        AddAdLocker(ConfigOrDefault._timeBetweenAds);
        TryLoadInterstitial(false);
        UnBlockUi();
        // The caller hears whether the interstitial was really shown.
        callback?.Invoke(isSuccess);
    }

    private void OnBannerLoaded()
    {
        // Loading alone shows nothing unless the settings ask for it (null settings count as no);
        // a banner already up goes through ShowBanner to refresh its height.
        if (_shouldShowBanner && ((_settings?.ShouldShowBannerOnLoad ?? false) || CurrentBannerInfo.IsActive))
        {
            ShowBanner(string.Empty);
        }
    }

    private void OnRewardLoaded() => OnSpendImplRefresh?.Invoke();

    private void RefreshVideoAvailability() => IsVideoAdAvailable.Value = _adapter.IsVideoReady;

    private void ShowDelayed(Action show)
    {
        float delay = ConfigOrDefault.ShowAdDelay;
        // With a delay of zero or less the ad starts within the caller's own call; otherwise the
        // UI stays blocked and the sound off during the wait.
        if (delay > 0f)
        {
            DelayManager.Instance.ExecuteInTimeUnscaled(delay, show);
            return;
        }
        show();
    }
}
