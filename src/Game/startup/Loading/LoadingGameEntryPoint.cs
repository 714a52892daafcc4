using System.Collections;
using Ostrivan.Core;
using Ostrivan.UI;

namespace GameLoading;

/// <summary>
/// The loading scene's entry point. It picks one loading sequence (the first container whose verification
/// passes, else the last), runs its steps in order, and drives the progress bar through three shares: the
/// loading scene's start-up steps by weight up to <see cref="InitializeSceneProgress"/>, the main scene's
/// load by a further <see cref="SceneLoadingProgress"/>, and the main scene's start-up steps by weight up to
/// 1. It survives the main scene's additive load and the restart teardown and destroys itself at launch.
/// </summary>
public sealed class LoadingGameEntryPoint : GameEntryPointBase<LoadingGameEntryPoint>, ILoadingGameController, IRefreshable
{
    /// <summary>Start of the log line written at launch, followed by the wall-clock seconds since the process
    /// started (<see cref="Time.SecondsSinceProcessStart"/>).</summary>
    public const string LaunchedLogPrefix = "Game launched: ";

    private readonly LoadingProgressShare _share = new();
    private List<CommonLoadingContainer> _loadingContainers = new();
    private CommonLoadingContainer? _currentLoadingContainer;
    private GraphicRaycaster? _graphicRaycaster;
    private Scene? _currentScene;
    private float _currentGameLoadProgress;
    private float _loadingTimeStart;
    private Action<GameInitializeEntityBase>? _entityFinishLoading;

    public event Action<float>? OnGameLoading;

    public event Action? OnSceneLoaded;

    /// <summary>Bar value reached when the loading scene's steps have finished (default 0.1).</summary>
    public float InitializeSceneProgress { get; set; } = 0.1f;

    /// <summary>Build index of the main scene (default 1).</summary>
    public int NextSceneIndex { get; set; } = 1;

    /// <summary>Share of the bar taken by loading the main scene (default 0.1).</summary>
    public float SceneLoadingProgress { get; set; } = 0.1f;

    /// <summary>The loading scene's camera, switched off at launch.</summary>
    public Camera? Camera { get; set; }

    /// <summary>The parent of the splash and loading screens.</summary>
    public Canvas? Canvas { get; set; }

    /// <summary>The loading scene's audio listener, switched off once the main scene has loaded.</summary>
    public AudioListener? CurrentAudioListener { get; set; }

    /// <summary>Candidate sequences in priority order.</summary>
    public List<CommonLoadingContainer> LoadingContainers
    {
        get => _loadingContainers;
        set => _loadingContainers = value ?? new List<CommonLoadingContainer>();
    }

    /// <summary>The chosen sequence (after <see cref="Initialize"/>).</summary>
    public CommonLoadingContainer? CurrentLoadingContainer => _currentLoadingContainer;

    /// <summary>The bar value, 0 to 1; every write fires <see cref="OnGameLoading"/>.</summary>
    public float CurrentGameLoadProgress
    {
        get => _currentGameLoadProgress;
        set
        {
            _currentGameLoadProgress = value;
            OnGameLoading?.Invoke(value);
        }
    }

    /// <summary>Bar increase per unit of step weight in the current share.</summary>
    public float ProgressPerWeight => _share.ProgressPerWeight;

    public override void Initialize()
    {
        base.Initialize();
        _entityFinishLoading ??= EntityFinishLoading;
        _loadingTimeStart = Time.RealtimeSinceStartup;
        _currentLoadingContainer = ChooseContainer();
        // The restart's flag has done its work once the sequence is chosen.
        GameManager.EndRestartLoading();
        _currentLoadingContainer?.Initialize(this);
        _graphicRaycaster = Canvas is not null ? Canvas.GetComponent<GraphicRaycaster>() : null;
        _currentScene = Scenes.ActiveScene;
        CurrentGameLoadProgress = 0f;
        RecalculateProgressWeight(LoadingWeight, InitializeSceneProgress);
        if (_currentLoadingContainer is null)
        {
            Log.Error("The loading scene has no loading sequence; nothing is loaded.");
            return;
        }
        StartRoutine(RunLoadingSequence(_currentLoadingContainer));
    }

    /// <summary>Runs the loading scene's start-up steps, advancing the bar as each finishes.</summary>
    public void StartLoading()
    {
        LoadingTimeOffset += Time.RealtimeSinceStartup - _loadingTimeStart;
        StartLoading(_entityFinishLoading ??= EntityFinishLoading);
    }

    /// <summary>Loads the main scene; <paramref name="loadCallback"/> runs when its start-up steps have all finished.</summary>
    public void StartLoadGame(Action loadCallback) => StartRoutine(LoadGame(loadCallback));

    /// <summary>Hands over to the main scene; <paramref name="callback"/> runs once the loading scene is unloaded.</summary>
    public void LaunchGame(Action callback) => StartRoutine(Launch(callback));

    /// <summary>Starts a share of the bar from its current value to <paramref name="endValue"/> over
    /// <paramref name="weight"/>; a share that weighs nothing jumps to its end.</summary>
    public void RecalculateProgressWeight(float weight, float endValue)
    {
        float value = _share.Begin(CurrentGameLoadProgress, endValue, weight);
        if (value != CurrentGameLoadProgress)
        {
            CurrentGameLoadProgress = value;
        }
    }

    /// <summary>Advances the bar by the finished step's weight.</summary>
    public void EntityFinishLoading(GameInitializeEntityBase step) => CurrentGameLoadProgress = _share.Advance(CurrentGameLoadProgress, step.Weight);

    /// <summary>Instances the screen of <paramref name="screenAsset"/> under the canvas, without analytics,
    /// creates and shows it; null (and a log line) when the asset is not a loaded screen.</summary>
    public CanvasVisualBase? CreateScreen(ResourceAssetLink screenAsset, CanvasVisualShowInfo showInfo)
    {
        var prefab = screenAsset?.GetLoadedAssetAs<CanvasVisualBase>();
        if (prefab is null)
        {
            Log.Error($"The loading scene's screen \"{screenAsset?.Name}\" did not load; it is not shown.");
            return null;
        }
        var screen = Instantiate(prefab, Canvas is not null && Alive(Canvas) ? Canvas.Transform : null, false);
        screen.SceneObject.Name = MonoBehaviourUtils.OriginalName(screen.SceneObject);
        screen._canSendAnalytics = false;
        screen.Create();
        screen.Show(showInfo);
        return screen;
    }

    public void Refresh()
    {
        foreach (var container in _loadingContainers)
        {
            container.Refresh();
        }
    }

    protected override void Start()
    {
        base.Start();
        Instance.DummyCall();
        // Torn down by its own launch, not by a game restart.
        CancelRestartDestroy();
    }

    private CommonLoadingContainer? ChooseContainer()
    {
        for (int i = 0; i < _loadingContainers.Count; i++)
        {
            var container = _loadingContainers[i];
            if (container is not null && container.Verification.IsVerified)
            {
                return container;
            }
        }
        return _loadingContainers.Count > 0 ? _loadingContainers[^1] : null;
    }

    private static IEnumerator RunLoadingSequence(CommonLoadingContainer container)
    {
        foreach (var step in container.Steps)
        {
            var wait = step.ProcessStep();
            if (wait is not null)
            {
                yield return wait;
            }
        }
    }

    private IEnumerator LoadGame(Action loadCallback)
    {
        yield return null;
        float start = Time.RealtimeSinceStartup;
        GameManager.OnStartEvent += CreateGameManager;
        var operation = Scenes.LoadAsync(NextSceneIndex, LoadSceneMode.Additive);
        operation.AllowSceneActivation = false;
        float lastProgress = 0f;
        while (!operation.IsDone)
        {
            CurrentGameLoadProgress += SceneLoadingProgress * (operation.Progress - lastProgress);
            lastProgress = operation.Progress;
            if (operation.Progress >= 0.9f && !operation.AllowSceneActivation)
            {
                operation.AllowSceneActivation = true;
            }
            yield return null;
        }
        if (CurrentAudioListener is not null && Alive(CurrentAudioListener))
        {
            CurrentAudioListener.Enabled = false;
        }
        // Loading the scene adds exactly its share in all.
        CurrentGameLoadProgress += SceneLoadingProgress * (1f - Math.Clamp(lastProgress, 0f, 1f));
        var mainScene = Scenes.GetSceneByBuildIndex(NextSceneIndex);
        if (mainScene is not null)
        {
            Scenes.SetActiveScene(mainScene);
        }
        var manager = GameManager.Instance;
        manager.AddMainSceneLoadingInfo(Time.RealtimeSinceStartup - start);
        manager.OnLoadedEvent += loadCallback;
        RecalculateProgressWeight(manager.LoadingWeight, 1f);
        manager.StartLoading(_entityFinishLoading ??= EntityFinishLoading);
        OnSceneLoaded?.Invoke();
    }

    private static void CreateGameManager() => GameManager.Instance.DummyCall();

    private IEnumerator Launch(Action callback)
    {
        if (_graphicRaycaster is not null && Alive(_graphicRaycaster))
        {
            _graphicRaycaster.Enabled = false;
        }
        if (Camera is not null && Alive(Camera))
        {
            Camera.SceneObject.SetActive(false);
        }
        _currentLoadingContainer?.Dispose();
        GameManager.Instance.GameFinishInitialize();
        if (StartFailure.Message is null)
        {
            Log.Info(string.Format(System.Globalization.CultureInfo.GetCultureInfo("en-CA"), "{0}{1:F2} s after start", LaunchedLogPrefix, Time.SecondsSinceProcessStart));
        }
        else
        {
            // The launch went through, but the player sees no game: not a launch to report.
            Log.Error("The start-up finished, but the game is not launched: " + StartFailure.Message);
        }
        if (_currentScene is not null && _currentScene.IsLoaded)
        {
            var unload = Scenes.UnloadAsync(_currentScene);
            while (!unload.IsCompleted)
            {
                yield return null;
            }
        }
        callback();
        Destroy(SceneObject);
        DestroyInstance();
    }
}
