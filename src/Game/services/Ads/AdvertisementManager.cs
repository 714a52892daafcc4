using System.Globalization;
using CustomUpdate;
using Ostrivan.Analytics;
using Ostrivan.Core;
using Ostrivan.Economy;
using Ostrivan.Save;
using Ostrivan.UI;

namespace Ostrivan.Services;

/// <summary>
/// The game's one entry point to advertising. It owns the network adapter, decides when ads load and show,
/// blocks the UI under "ad" and pauses the game's sound while a full-screen ad runs, keeps a lock between
/// ads, reloads on its own, drives the banner and writes the ad analytics. It is also the rewarded-video
/// way to pay and a condition source (the ads-disabled flag).
/// </summary>
/// <remarks>Every <see cref="ShowVideo"/> and <see cref="ShowInterstitial"/> call answers its callback
/// exactly once, on the main thread, possibly before it returns; the UI is unblocked before the answer.</remarks>
public sealed class AdvertisementManager : Singleton<AdvertisementManager>, IRewardedVideoSpend, IConditionController
{
    public const string CommonKey = "ad";
    public const string AdKey = "ad";
    public const string DebugTag = "========AdvertisementManager: ";
    public const float MinBannerSize = 50f;
    /// <summary>Real seconds between reload checks of a full-screen format, and between banner attempts.</summary>
    public const float ReloadPeriod = 5f;

    public const string AvailableEvent = "video_ads_available";
    public const string StartedEvent = "video_ads_started";
    public const string WatchEvent = "video_ads_watch";

    private static AdvertisementManagerConfig? s_config;

    private readonly Dictionary<string, object> _analyticsParams = new(4);
    private TaskCompletionSource? _ready;
    private AdvertisementImplemantationBase _adapter = new DummyAdvertisement();
    private AdvertisementSettingsBase? _settings;
    private AdvertisementManagerSaveData _saveData = new();
    private NetworkManager? _network;
    private AdExt? _interExt;
    private AdExt? _videoExt;
    private UnscaledTimer? _adLockerTimer;
    private UnscaledTimer? _interstitialLoadTimer;
    private UnscaledTimer? _rewardedVideoLoadTimer;
    private UnscaledTimer? _bannerLoadingTimer;
    private Action? _retryVideo;
    private Action? _retryInterstitial;
    private bool _isVideoAdNotAvailableEventSent;
    private bool _shouldShowBanner = true;
    private Action? _loadConditionsListener;
    private MainGameMonoBehavour? _ticker;
    private Action<bool>? _onHasNetwork;

    /// <summary>Raised once the adapter has reported it is initialised.</summary>
    public static event Action? OnStaticInitialized;

    public event Action? OnConditionRefresh;

    public event Action? OnSpendImplRefresh;

    public event Action<bool>? OnAdsDisablingChanged;

    public event Action<BannerShowInfo>? OnBannerStateChanged;

    public event Action? OnInitialized;

    public event Action? OnRewardAdWatched;

    /// <summary>Set by the advertisement start-up step before the manager is made; else the game
    /// manager's first <see cref="AdvertisementManagerConfig"/>.</summary>
    public static AdvertisementManagerConfig? Config
    {
        get => s_config;
        set => s_config = value;
    }

    public AdvertisementImplemantationBase CurrentAdvertisement => _adapter;

    public AdvertisementSettingsBase? Settings => _settings;

    public BannerShowInfo CurrentBannerInfo { get; private set; } = new();

    /// <summary>Whether a rewarded video is ready, refreshed every second.</summary>
    public ChangeableValue<bool> IsVideoAdAvailable { get; } = new(false);

    /// <summary>The placement of the next rewarded video asked for without one.</summary>
    public string NextVideoPlacement { get; set; } = string.Empty;

    public bool IsAdsDisabled
    {
        get => _saveData.IsAdsDisabled;
        set
        {
            _saveData.IsAdsDisabled = value;
            if (value)
            {
                HideBanner();
            }
            OnConditionRefresh?.Invoke();
            OnAdsDisablingChanged?.Invoke(value);
        }
    }

    public bool IsAdLocked => _adLockerTimer is { IsRunning: true };

    public bool CanShowAd => !IsAdLocked && !IsAdsDisabled;

    public bool CanShowInterstitial => _adapter.IsInterstitialReady && CommonConditionsUtils.IsConditionsSuccess(ConfigOrDefault.ShowInterstitialConditions) && !IsAdLocked && !IsAdsDisabled;

    /// <summary>The banner's height in screen pixels, at least 50: the height the network draws its loaded
    /// banner at, and before a banner has loaded the settings' share of the screen height.</summary>
    public float BannerHeight
    {
        get
        {
            // The room the UI leaves must be the strip the network draws, not an estimate of it.
            float drawn = _adapter is { IsBannerReady: true } ? _adapter.BannerHeight : 0f;
            float height = drawn > 0f ? drawn : (_settings?.BannerHeightRatio ?? 0.1f) * Screen.Height;
            return MathF.Max(height, MinBannerSize);
        }
    }

    public bool HasInternet => _network?.HasNetwork.Value ?? true;

    public string SpendAnalyticsPrefix => AdKey;

    private AdvertisementManagerConfig ConfigOrDefault => s_config ??= new AdvertisementManagerConfig();

    private bool UseDebug => _settings?.UseDebug ?? false;

    static AdvertisementManager() => GameStatics.RegisterReset(static () =>
    {
        s_config = null;
        OnStaticInitialized = null;
    });

    public override void Initialize()
    {
        base.Initialize();
        _ready = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        _network = NetworkManager.Instance;
        _saveData = OstrivanSave.Instance.GetData<AdvertisementManagerSaveData>() ?? new AdvertisementManagerSaveData();
        if (s_config is null)
        {
            s_config = GameManager.Instance.GetConfig<AdvertisementManagerConfig>();
        }
        var config = ConfigOrDefault;
        _ticker = MainGameMonoBehavour.Instance;
        _ticker.ApplicationPauseEvent += OnApplicationPause;

        _settings = config._platformSettings?.Value;
        _adapter = _settings?.NewImplementation() ?? new DummyAdvertisement();

        _interExt = new InterTimeOffsetAdExt(config.ExtendType);
        _videoExt = new VideoTimeOffsetAdExt(config.ExtendType);

        _adapter.OnBannerLoaded += OnBannerLoaded;
        _adapter.OnRewardLoaded += OnRewardLoaded;

        CurrentBannerInfo = new BannerShowInfo
        {
            IsActive = false,
            Color = _settings?.BannerBackgroundColor ?? new Color(0f, 0f, 0f, 1f),
            HeightLocation = _settings?.BannerHeightLocation ?? CommonBannerHeightLocation.Bottom,
            Height = 0f,
        };

        _adapter.Initialize(_settings, OnAdapterInitialized);
        DelayManager.Instance.ExecuteInTimeUnscaled(_settings?.BannerLoadingDelay ?? 30f, _adapter.BannerInitialize);

        if (config._startAdLockDuration > 0f && MathF.Abs(config._startAdLockDuration) > 1e-5f)
        {
            AddAdLocker(config._startAdLockDuration);
        }

        if (_saveData.LastAdType != AdType.None)
        {
            AdShowed(_saveData.LastAdType, _saveData.LastAdPlacement, false, false);
        }

        _onHasNetwork = hasNetwork =>
        {
            if (hasNetwork)
            {
                TryLoadAll(true);
            }
        };
        _network.HasNetwork.OnValueChangedEvent += _onHasNetwork;

        _ticker.OftenUpdateEvent += RefreshVideoAvailability;
        RefreshVideoAvailability();
    }

    public override Task LoadingAwait() => _ready?.Task ?? Task.CompletedTask;

    protected override void PostInitialize()
    {
        base.PostInitialize();
        RewardedVideoSpend.Source = static () => Instance;
    }

    protected override void DestroyImpl()
    {
        base.DestroyImpl();
        OnStaticInitialized = null;
        if (_ticker is not null && EngineObject.Alive(_ticker))
        {
            _ticker.ApplicationPauseEvent -= OnApplicationPause;
            _ticker.OftenUpdateEvent -= RefreshVideoAvailability;
        }
        if (_network is not null && _onHasNetwork is not null)
        {
            _network.HasNetwork.OnValueChangedEvent -= _onHasNetwork;
        }
        if (_loadConditionsListener is not null)
        {
            CommonConditionsUtils.RemoveListener(ConfigOrDefault.LoadAdConditions, _loadConditionsListener);
        }
        _adLockerTimer?.Stop();
        _interstitialLoadTimer?.Stop();
        _rewardedVideoLoadTimer?.Stop();
        _bannerLoadingTimer?.Stop();
        _adapter.OnBannerLoaded -= OnBannerLoaded;
        _adapter.OnRewardLoaded -= OnRewardLoaded;
        _adapter.Dispose();
        _ready = null;
        RewardedVideoSpend.Source = null;
    }

    // ---- Paying with a video ----

    /// <summary>True when a rewarded video is ready, whatever the value.</summary>
    public bool CanSpendValue(double value) => _adapter.IsVideoReady;

    public void TrySpendValue(SpendInfo spendInfo) => ShowVideo(spendInfo.Callback, NextVideoPlacement);

    // ---- Rewarded video ----

    public void ShowVideo(Action<bool>? showCallback, string? placement)
    {
        BlockUi();
        bool hasInternet = HasInternet;
        bool isReady = _adapter.IsVideoReady;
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

    // ---- Interstitial ----

    public void ShowInterstitial(string? placement, Action<bool>? callback)
    {
        placement ??= string.Empty;
        DebugLog(DebugTag + "Try show Interstitial " + placement + "."
            + string.Format(CultureInfo.InvariantCulture, "CanShowAd:{0}. IsReady:{1}\n", CanShowAd, _adapter.IsInterstitialReady)
            + string.Format(CultureInfo.InvariantCulture, "IsAdsDisabled:{0}. AdLocker:{1}", IsAdsDisabled, _adLockerTimer is null ? string.Empty : _adLockerTimer.IsRunning.ToString()));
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

    // ---- Banner ----

    public void ShowBanner(string placement)
    {
        if (IsAdsDisabled)
        {
            return;
        }
        _shouldShowBanner = true;
        if (!TryShowBanner(placement))
        {
            _bannerLoadingTimer?.Stop();
            _bannerLoadingTimer = new UnscaledTimer(ReloadPeriod);
            _bannerLoadingTimer.OnComplete += () => ShowBanner(placement);
            _bannerLoadingTimer.Start();
            return;
        }
        CurrentBannerInfo.IsActive = true;
        CurrentBannerInfo.Height = BannerHeight;
        OnBannerStateChanged?.Invoke(CurrentBannerInfo);
    }

    public bool TryShowBanner(string placement)
    {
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

    // ---- Bookkeeping of one full-screen ad ----

    public void AdShowStarted(AdType adType, string placement)
    {
        _saveData.LastAdType = adType;
        _saveData.LastAdPlacement = placement;
        SendAdEvent(StartedEvent, adType, placement, "start");
        AnalyticsManager.Instance.ForceSendAllEvents();
        ExtOf(adType)?.StartShow();
    }

    public void AdShowed(AdType adType, string placement, bool isSuccess, bool isClicked)
    {
        _saveData.LastAdType = AdType.None;
        _saveData.LastAdPlacement = string.Empty;
        SendAdEvent(WatchEvent, adType, placement, isClicked ? "clicked" : isSuccess ? "watched" : "canceled");
        AnalyticsManager.Instance.ForceSendAllEvents();
        ExtOf(adType)?.FinishShow();
    }

    /// <summary>The analytics text of an ad type.</summary>
    public static string AdTypeString(AdType type) => type switch
    {
        AdType.Interstitial => "interstitial",
        AdType.Rewarded => "rewarded",
        _ => string.Empty,
    };

    // ---- Loading ----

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

    // ---- Internals ----

    private void FinishVideo(bool isSuccess, string placement, Action<bool>? showCallback)
    {
        DebugLog(string.Format(CultureInfo.InvariantCulture, "{0}Finish show video {1}. {2}", DebugTag, placement, isSuccess));
        SwitchSound(true);
        AdShowed(AdType.Rewarded, placement, isSuccess, _adapter.IsRewardedVideoClicked);
        AddAdLocker(ConfigOrDefault._timeBetweenAds);
        TryLoadVideo(false);
        UnBlockUi();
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

    private void OnAdapterInitialized()
    {
        _ready?.TrySetResult();
        OnInitialized?.Invoke();
        OnStaticInitialized?.Invoke();
        var conditions = ConfigOrDefault.LoadAdConditions;
        if (CommonConditionsUtils.IsConditionsSuccess(conditions))
        {
            TryLoadAll(true);
            return;
        }
        _loadConditionsListener = () =>
        {
            if (!CommonConditionsUtils.IsConditionsSuccess(conditions))
            {
                return;
            }
            CommonConditionsUtils.RemoveListener(conditions, _loadConditionsListener!);
            _loadConditionsListener = null;
            TryLoadAll(true);
        };
        CommonConditionsUtils.AddListener(conditions, _loadConditionsListener);
    }

    private void AddAdLocker(float time)
    {
        _adLockerTimer?.Stop();
        _adLockerTimer = new UnscaledTimer(time);
        _adLockerTimer.Start();
    }

    // The load retries come round every few seconds for as long as the game runs: one timer each, restarted.
    private static UnscaledTimer Restart(UnscaledTimer? timer, Action onComplete)
    {
        timer ??= new UnscaledTimer(ReloadPeriod);
        timer.Stop();
        timer.OnComplete -= onComplete;
        timer.OnComplete += onComplete;
        timer.Start();
        return timer;
    }

    private void OnBannerLoaded()
    {
        if (_shouldShowBanner && ((_settings?.ShouldShowBannerOnLoad ?? false) || CurrentBannerInfo.IsActive))
        {
            ShowBanner(string.Empty);
        }
    }

    private void OnRewardLoaded() => OnSpendImplRefresh?.Invoke();

    private void OnApplicationPause(bool isPaused) => _adapter.OnApplicationPause(isPaused);

    private void RefreshVideoAvailability() => IsVideoAdAvailable.Value = _adapter.IsVideoReady;

    private void ShowDelayed(Action show)
    {
        float delay = ConfigOrDefault.ShowAdDelay;
        if (delay > 0f)
        {
            DelayManager.Instance.ExecuteInTimeUnscaled(delay, show);
            return;
        }
        show();
    }

    private AdExt? ExtOf(AdType type) => type switch
    {
        AdType.Interstitial => _interExt,
        AdType.Rewarded => _videoExt,
        _ => null,
    };

    private void SendAdEvent(string name, AdType type, string placement, string result)
    {
        _analyticsParams.Clear();
        _analyticsParams["ad_type"] = AdTypeString(type);
        _analyticsParams["placement"] = placement;
        _analyticsParams["result"] = result;
        _analyticsParams["connection"] = HasInternet;
        // Each event gets its own map: the bridges may keep what they are handed.
        AnalyticsManager.Instance.SendEvent(name, new Dictionary<string, object>(_analyticsParams), AnalyticsType.CustomEvents);
    }

    private static void BlockUi()
    {
        if (ScreensManager.IsCreated)
        {
            ScreensManager.Instance.BlockUi(CommonKey);
        }
    }

    private static void UnBlockUi()
    {
        if (ScreensManager.IsCreated)
        {
            ScreensManager.Instance.UnBlockUi(CommonKey);
        }
    }

    // The game's sound is held while a full-screen ad plays, as the session pause of the audio system does.
    private static void SwitchSound(bool isActive) => Ostrivan.Audio.AudioSystemManager.Instance.SwitchSessionActivity(isActive);

    private void DebugLog(string message)
    {
        if (UseDebug)
        {
            Log.Info(message);
        }
    }
}
