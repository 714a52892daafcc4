using GameLoading;

namespace Ostrivan.Core;

/// <summary>
/// The main scene's entry point, on the scene object named "GameManager". It answers every manager's
/// <see cref="GetConfig{T}(string)"/> from its config list, runs the main scene's start-up steps, marks
/// the game launched, and owns the static events with which the game is torn down and rebuilt in place
/// (<see cref="TryRestartGame"/>).
/// </summary>
public sealed class GameManager : GameEntryPointBase<GameManager>
{
    public const string EmptyKey = "";
    public const string CheaterParam = "cheater";
    public const string PellorIdParam = "pellor_id";

    private List<ConfigAsset> _gameConfigs = new();
    private Dictionary<Type, List<ConfigAsset>> _configsDictionary = new();
    private CommonGameConfig? _gameSetupConfig;
    private bool _isAutoLoad;

    static GameManager()
    {
        GameStatics.RegisterReset(static () =>
        {
            OnPreGameRestart = null;
            OnGameRestart = null;
            OnStartEvent = null;
            IsRestart = false;
            IsRestartLoading = false;
            GameRestart.ResetStatics();
        });
    }

    /// <summary>Fired (and cleared) before the first scene is reloaded: scene-component singletons disable themselves.</summary>
    public static event Action? OnPreGameRestart;

    /// <summary>Fired (and cleared) after the first scene has been reloaded: every singleton destroys itself.</summary>
    public static event Action? OnGameRestart;

    /// <summary>One-shot: fired and cleared when the main scene's game manager starts.</summary>
    public static event Action? OnStartEvent;

    /// <summary>Fired when the whole start-up has completed.</summary>
    public event Action? OnGameFullLoadedEvent;

    /// <summary>True while <see cref="TryRestartGame"/> runs.</summary>
    public static bool IsRestart { get; internal set; }

    /// <summary>
    /// True from the moment a restart reloads the first scene until that scene's entry point calls
    /// <see cref="EndRestartLoading"/>. The loading scene reads this rather than <see cref="IsRestart"/>,
    /// which the restart clears on its own schedule, so a restart is always seen as one.
    /// </summary>
    public static bool IsRestartLoading { get; internal set; }

    /// <summary>Called by the loading scene's entry point once it has chosen its loading sequence.</summary>
    public static void EndRestartLoading() => IsRestartLoading = false;

    /// <summary>The config assets attached to the main scene.</summary>
    public List<ConfigAsset> GameConfigs
    {
        get => _gameConfigs;
        set => _gameConfigs = value ?? new List<ConfigAsset>();
    }

    /// <summary>The first config whose class is exactly <see cref="CommonGameConfig"/>.</summary>
    public CommonGameConfig GameSetupConfig => _gameSetupConfig ??= new CommonGameConfig();

    /// <summary>True once the start-up has completed.</summary>
    public bool IsLaunched { get; private set; }

    public override void Initialize()
    {
        base.Initialize();
        _configsDictionary = new Dictionary<Type, List<ConfigAsset>>();
        foreach (var config in _gameConfigs)
        {
            if (config is null)
            {
                continue;
            }
            if (!_configsDictionary.TryGetValue(config.GetType(), out var list))
            {
                list = new List<ConfigAsset>();
                _configsDictionary.Add(config.GetType(), list);
            }
            list.Add(config);
        }
        if (_configsDictionary.TryGetValue(typeof(CommonGameConfig), out var setups))
        {
            _gameSetupConfig = (CommonGameConfig)setups[0];
        }
        else
        {
            Log.Error("The game manager's config list holds no CommonGameConfig; the default settings are used.");
            _gameSetupConfig = new CommonGameConfig();
        }
    }

    /// <summary>
    /// The config of exactly class <typeparamref name="T"/> (a subclass does not count). With several of
    /// the class, the first whose asset name contains <paramref name="key"/> (ordinal), else the first;
    /// the empty key takes the first. A missing class is logged and yields null.
    /// </summary>
    public T? GetConfig<T>(string key = EmptyKey) where T : ConfigAsset
    {
        if (!_configsDictionary.TryGetValue(typeof(T), out var list) || list.Count == 0)
        {
            Log.Error("Config not found " + typeof(T).FullName);
            return null;
        }
        var candidate = list[0];
        if (list.Count > 1)
        {
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i].Name.Contains(key ?? EmptyKey, StringComparison.Ordinal))
                {
                    candidate = list[i];
                    break;
                }
            }
        }
        return (T)candidate;
    }

    /// <summary>The same as <see cref="GetConfig{T}(string)"/>, stored in <paramref name="config"/>.</summary>
    public void GetConfig<T>(out T? config, string key = EmptyKey) where T : ConfigAsset => config = GetConfig<T>(key);

    /// <summary>Marks the game launched once the whole start-up has completed.</summary>
    public void GameFinishInitialize()
    {
        if (IsLaunched)
        {
            // Launching is once per game manager: a second call must not announce a second full load.
            return;
        }
        IsLaunched = true;
        if (Ostrivan.UI.ScreensManager.IsCreated)
        {
            Ostrivan.UI.ScreensManager.Instance.SetActiveEventSystem(true);
        }
        IsFirstStart = false;
        LoadStepIndex = 0;
        OnGameFullLoadedEvent?.Invoke();
    }

    /// <summary>Adds "Main scene loaded for time:{0}" to the loading log when it is kept.</summary>
    public void AddMainSceneLoadingInfo(float time)
    {
        if (IsLogAvailable)
        {
            AddLoadingData(string.Format(System.Globalization.CultureInfo.GetCultureInfo("en-CA"), "Main scene loaded for time:{0}", time));
        }
    }

    /// <summary>Adds "cheater" (whether the marketing debug menu exists) and, when the publisher profile
    /// service is present, "pellor_id"; in this game it never is.</summary>
    public void FillGlobalParameters(IDictionary<string, object> parameters)
    {
        parameters[CheaterParam] = Ostrivan.Services.MarketingManager.IsCreated;
    }

    /// <summary>
    /// Tears the game down and rebuilds it without leaving the process; only while a launched game
    /// manager exists. <paramref name="preRestartCallback"/> runs after saving has been suspended.
    /// </summary>
    public static void TryRestartGame(Action? preRestartCallback = null)
    {
        if (IsRestart || !IsCreated || !Instance.IsLaunched)
        {
            return;
        }
        GameRestart.Begin(preRestartCallback);
    }

    /// <summary>A restart with no callback, for testing.</summary>
    public static void TestMethod() => TryRestartGame(null);

    protected override void Start()
    {
        base.Start();
        var start = OnStartEvent;
        OnStartEvent = null;
        start?.Invoke();
        if (IsCreated)
        {
            return;
        }
        _isAutoLoad = true;
        Instance.DummyCall();
        StartLoading(null);
    }

    public override void FinishLoadEntities()
    {
        base.FinishLoadEntities();
        if (_isAutoLoad)
        {
            GameFinishInitialize();
        }
        GameAnalytics.AddGlobalParametersSource(FillGlobalParameters);
        GameAnalytics.AddGlobalParametersSource(Ostrivan.Auth.AuthService.Instance.FillGlobalParameters);
    }

    /// <summary>Takes the listeners of <see cref="OnPreGameRestart"/> and clears the event.</summary>
    internal static Action? FirePreGameRestartHandlers()
    {
        var handlers = OnPreGameRestart;
        OnPreGameRestart = null;
        return handlers;
    }

    /// <summary>Takes the listeners of <see cref="OnGameRestart"/> and clears the event.</summary>
    internal static Action? FireGameRestartHandlers()
    {
        var handlers = OnGameRestart;
        OnGameRestart = null;
        return handlers;
    }

    internal static void ClearStartEvent() => OnStartEvent = null;

    internal static bool HasRestartListeners => OnGameRestart is not null || OnPreGameRestart is not null;

    internal static bool HasStartListeners => OnStartEvent is not null;
}
