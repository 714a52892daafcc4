using Ostrivan.Analytics;
using Ostrivan.Core;
using Ostrivan.Save;

namespace Ostrivan.Game;

/// <summary>
/// Owns the level providers (one per locations table, by provider key; they live until the game restart)
/// and knows the active one. Created by the common start step; sets up the provider of the table the game
/// manager lists as the main one, and forwards the active provider's level events.
/// </summary>
public sealed class LevelsManager : Singleton<LevelsManager>, IConditionController, IAnalyticsGlobalExt
{
    private readonly Dictionary<string, LevelProvider> _providers = new();
    private readonly Action _onExitSaving;
    private readonly Action _onProviderDataRefreshed;
    private readonly Action<CommonLevel> _onProviderLevelCreated;
    private readonly Action<CommonLevel> _onProviderLevelDisposed;
    private OstrivanSave? _save;
    private AnalyticsManager? _analytics;

    public LevelsManager()
    {
        _onExitSaving = OnExitSaving;
        _onProviderDataRefreshed = InvokeRefreshCondition;
        _onProviderLevelCreated = level => OnLevelCreated?.Invoke(level);
        _onProviderLevelDisposed = level => OnLevelDisposed?.Invoke(level);
    }

    public event Action<CommonLevel>? OnLevelCreated;

    public event Action<CommonLevel>? OnLevelDisposed;

    public event Action? OnConditionRefresh;

    /// <summary>The provider of the main locations table; null when the game lists no table.</summary>
    public LevelProvider? MainProvider { get; private set; }

    /// <summary>The active provider; null until one is set up.</summary>
    public LevelProvider? Provider { get; private set; }

    public ChangeableValueObject<LevelProvider> ProviderListener { get; } = new();

    /// <summary>The level now loaded, or null.</summary>
    public static CommonLevel? CurrentLevelOrNull =>
        IsCreated && Instance.Provider?.CurrentLevel is { } level && level ? level : null;

    public override void Initialize()
    {
        base.Initialize();
        _save = OstrivanSave.Instance;
        _save.OnExitSavingEvent += _onExitSaving;
        _analytics = AnalyticsManager.Instance;
        _analytics.RegisterGlobalExt(this);
        var config = GameManager.IsCreated ? GameManager.Instance.GetConfig<CommonLocationsSettings>(GameManager.EmptyKey) : null;
        if (config is null)
        {
            Log.Warning("LevelsManager: the game lists no locations table; no level can be created.");
            return;
        }
        foreach (var problem in config.CheckLevelNames())
        {
            Log.Error("LevelsManager: " + problem);
        }
        MainProvider = ProviderByConfig(config);
        SetupProvider(MainProvider);
    }

    /// <summary>The provider of <paramref name="config"/>, made and set up on first use (not made active).</summary>
    public LevelProvider ProviderByConfig(CommonLocationsSettings config)
    {
        var key = config.ProviderKey ?? LevelsSaveDataMain.DefaultLevelKey;
        if (_providers.TryGetValue(key, out var provider))
        {
            return provider;
        }
        provider = (config.ProviderCreator ?? new DefaultLevelProviderCreateImpl()).CreateProvider();
        provider.Setup(config, GetProviderSave(key));
        _providers[key] = provider;
        return provider;
    }

    /// <summary>Makes <paramref name="newProvider"/> the active provider: the old one is disposed (its
    /// level destroyed) and detached, the new one initialised and its events forwarded.</summary>
    public void SetupProvider(LevelProvider? newProvider)
    {
        if (newProvider is null || ReferenceEquals(newProvider, Provider))
        {
            return;
        }
        if (Provider is { } old)
        {
            old.Dispose();
            old.OnDataRefreshed -= _onProviderDataRefreshed;
            old.OnLevelCreated -= _onProviderLevelCreated;
            old.OnLevelDisposed -= _onProviderLevelDisposed;
        }
        Provider = newProvider;
        ProviderListener.Value = newProvider;
        newProvider.Initialize();
        newProvider.OnDataRefreshed += _onProviderDataRefreshed;
        newProvider.OnLevelCreated += _onProviderLevelCreated;
        newProvider.OnLevelDisposed += _onProviderLevelDisposed;
    }

    public void SetupMainProvider() => SetupProvider(MainProvider);

    /// <summary>The save entry of provider <paramref name="key"/>; a missing entry is made, for the main
    /// key from the earlier statistics record while it still holds level results (once).</summary>
    public LevelProviderSave GetProviderSave(string key)
    {
        var save = _save ?? OstrivanSave.Instance;
        var data = save.GetData<LevelsSaveDataMain>()!;
        if (data.Datas.TryGetValue(key, out var entry) && entry is not null)
        {
            return entry;
        }
        var statistics = save.GetData<CommonStatisticsManagerData>();
        entry = key == LevelsSaveDataMain.DefaultLevelKey && statistics?.LevelsProgress is not null
            ? FromEarlierSaves(statistics, save.GetData<CommonLevelsManagerSaveData>())
            : new LevelProviderSave();
        data.Datas[key] = entry;
        return entry;
    }

    public T? GetCurrentLevel<T>() where T : CommonLevel => Provider?.CurrentLevel as T;

    public T? GetProvider<T>() where T : LevelProvider => Provider as T;

    public void FillGlobalParameters(IDictionary<string, object> source) => Provider?.FillCurrentLevelParameters(source);

    public void InvokeRefreshCondition() => OnConditionRefresh?.Invoke();

    protected override void DestroyImpl()
    {
        if (_save is not null)
        {
            _save.OnExitSavingEvent -= _onExitSaving;
        }
        if (_analytics is not null)
        {
            _analytics.UnRegisterGlobalExt(this);
            foreach (var provider in _providers.Values)
            {
                _analytics.UnRegisterGlobalExt(provider);
            }
        }
        base.DestroyImpl();
    }

    private void OnExitSaving() => Provider?.TryExitSave();

    private static LevelProviderSave FromEarlierSaves(CommonStatisticsManagerData statistics, CommonLevelsManagerSaveData? levels)
    {
        var entry = new LevelProviderSave
        {
            CurrentLevelProgressInfo = levels?.CurrentLevelProgressInfo ?? LastCommonLevelSavedProgressInfo.Empty,
            LevelsProgress = new Dictionary<string, CommonLevelSaveInfo>(statistics.LevelsProgress!),
            CompletedUntrackLevelsCount = statistics.CompletedBonusLevelsCount,
            StartedLevelsCount = statistics.StartedLevelsCount,
            IsFirstLocationStarted = statistics.IsFirstLocationStarted,
            CurrentLocationIndex = statistics.CurrentLocationIndex,
            CompletedLocationCount = statistics.CompletedLocationCount,
            CurrentLocationLevelIndex = statistics.CurrentLocationLevelIndex,
            LastLevelAnalyticsInfo = statistics.LastLevelAnalyticsInfo,
        };
        entry.CompletedLevelsCount.Value = statistics.CompletedLevelsCount.Value;
        entry.BattlesCount.Value = statistics.BattlesCount.Value;
        statistics.LevelsProgress = null;
        return entry;
    }
}
