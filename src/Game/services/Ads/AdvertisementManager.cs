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
public sealed partial class AdvertisementManager : Singleton<AdvertisementManager>, IRewardedVideoSpend, IConditionController
{
    public const string CommonKey = "ad";
    public const string AdKey = "ad";
    public const string DebugTag = "========AdvertisementManager: ";
    public const float MinBannerSize = 50f;

    private static AdvertisementManagerConfig? s_config;
    private static bool s_holdNetworkStart;
    private bool _networkStarted;

    private TaskCompletionSource? _ready;
    private AdvertisementImplemantationBase _adapter = new DummyAdvertisement();
    private AdvertisementSettingsBase? _settings;
    private AdvertisementManagerSaveData _saveData = new();
    private NetworkManager? _network;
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
        s_holdNetworkStart = false;
        OnStaticInitialized = null;
    });

    /// <summary>Keeps a manager made from now on from starting its ad network until
    /// <see cref="StartNetwork"/>: the advertisement start-up step holds it while the consent flow runs, so a
    /// screen built meanwhile can make the manager, and the network still starts with the player's consent
    /// answer. Without a hold the network starts when the manager is made.</summary>
    public static void HoldNetworkStart() => s_holdNetworkStart = true;

    /// <summary>Whether the ad network has been started (it reports its initialisation later).</summary>
    public bool IsNetworkStarted => _networkStarted;

    /// <summary>Lifts the hold and starts the ad network if it has not started yet.</summary>
    public void StartNetwork()
    {
        s_holdNetworkStart = false;
        if (_networkStarted)
        {
            return;
        }
        _networkStarted = true;
        _adapter.Initialize(_settings, OnAdapterInitialized);
        DelayManager.Instance.ExecuteInTimeUnscaled(_settings?.BannerLoadingDelay ?? 30f, _adapter.BannerInitialize);
    }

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

        if (!s_holdNetworkStart)
        {
            StartNetwork();
        }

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

    private void OnApplicationPause(bool isPaused) => _adapter.OnApplicationPause(isPaused);

    private void DebugLog(string message)
    {
        if (UseDebug)
        {
            Log.Info(message);
        }
    }
}
