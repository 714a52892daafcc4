/*
 * Loads the three ad formats and keeps the two full-screen ones stocked. TryLoadAll checks the
 * load conditions once; after that the video and interstitial loaders each restart their own
 * ReloadPeriod timer, and its completion calls the same loader with force off, without going back
 * through the condition check. AddAdLocker runs a separate timer, which IsAdLocked reads.
 */
using CustomUpdate;
using Ostrivan.Core;

namespace Ostrivan.Services;

public sealed partial class AdvertisementManager
{
    /// <summary>Real seconds between reload checks of a full-screen format, and between banner attempts.</summary>
    public const float ReloadPeriod = 5f;

    private UnscaledTimer? _adLockerTimer;
    private UnscaledTimer? _interstitialLoadTimer;
    private UnscaledTimer? _rewardedVideoLoadTimer;
    private UnscaledTimer? _bannerLoadingTimer;
    private Action? _retryVideo;
    private Action? _retryInterstitial;

    public void TryLoadAll(bool force)
    {
        if (!CommonConditionsUtils.IsConditionsSuccess(ConfigOrDefault.LoadAdConditions))
        {
            return;
        }
        TryLoadInterstitial(force);
        TryLoadVideo(force);
        TryLoadBanner(force);
    }

    public void TryLoadVideo(bool force)
    {
        if (!_adapter.IsVideoReady || force)
        {
            _adapter.LoadVideo();
        }
        // The delegate is made once and reused, so the retry every five seconds allocates no new
        // one.
        _rewardedVideoLoadTimer = Restart(_rewardedVideoLoadTimer, _retryVideo ??= () => TryLoadVideo(false));
    }

    public void TryLoadInterstitial(bool force)
    {
        if (!_adapter.IsInterstitialReady || force)
        {
            _adapter.LoadInterstitial();
        }
        _interstitialLoadTimer = Restart(_interstitialLoadTimer, _retryInterstitial ??= () => TryLoadInterstitial(false));
    }

    public void TryLoadBanner(bool force)
    {
        if (!_adapter.IsBannerReady || force)
        {
            _adapter.LoadBanner();
        }
    }

    private void AddAdLocker(float time)
    {
        // A new lock replaces the running one instead of adding to it: with 10 seconds left, a
        // call with 30 leaves 30.
        _adLockerTimer?.Stop();
        _adLockerTimer = new UnscaledTimer(time);
        _adLockerTimer.Start();
    }

    // The load retries come round every few seconds for as long as the game runs: one timer each, restarted.
    private static UnscaledTimer Restart(UnscaledTimer? timer, Action onComplete)
    {
        timer ??= new UnscaledTimer(ReloadPeriod);
        timer.Stop();
        // Removed before it is added, so a reused timer holds the handler once; otherwise the
        // third restart would run the loader three times.
        timer.OnComplete -= onComplete;
        timer.OnComplete += onComplete;
        timer.Start();
        return timer;
    }
}
