using System.Globalization;
using System.Text;
using Ostrivan.Core;

namespace GameLoading;

/// <summary>
/// Base of a scene's entry point: runs the scene's data-driven start-up steps. Every step starts at
/// once; each waits for its await list, loads, and reports (progress callback, the "technical" event,
/// the loading log). When the last has finished, <see cref="OnLoadedEvent"/> fires once. An entry point
/// with no steps reports loaded at once.
/// </summary>
public abstract class GameEntryPointBase<T> : SingletonMonoBehaviour<T> where T : GameEntryPointBase<T>, new()
{
    /// <summary>Preferences key of <see cref="IsFirstStart"/> (an int, 1 or 0).</summary>
    public const string IsFirstStartKey = "is_first_start";

    /// <summary>Name of the event sent for each finished step.</summary>
    public const string TechnicalEventName = "technical";

    private readonly List<GameInitializeEntityBase> _initializeEntities = new();
    private readonly List<StepRun> _runs = new();
    private List<GameInitializeSettings> _initializeSettings = new();
    private bool _isLogAvailable;
    private int _awaitEntites;
    private float _startLoadingTime;
    private Action<GameInitializeEntityBase>? _finishInitializeEntityCallback;
    private StringBuilder _loadingData = new();

    static GameEntryPointBase()
    {
        GameStatics.RegisterReset(static () => LoadStepIndex = 0);
    }

    /// <summary>Fired once when every step has finished, then cleared.</summary>
    public event Action? OnLoadedEvent;

    /// <summary>The scene's step lists, run in list order.</summary>
    public List<GameInitializeSettings> InitializeSettings
    {
        get => _initializeSettings;
        set => _initializeSettings = value ?? new List<GameInitializeSettings>();
    }

    /// <summary>Keeps the loading log and writes it to the engine log when start-up ends.</summary>
    public bool IsLogAvailable
    {
        get => _isLogAvailable;
        set => _isLogAvailable = value;
    }

    /// <summary>All steps of the scene in run order (a step listed twice appears twice).</summary>
    public IReadOnlyList<GameInitializeEntityBase> InitializeEntities => _initializeEntities;

    /// <summary>Sum of the weights of all steps.</summary>
    public float LoadingWeight { get; private set; }

    /// <summary>Seconds added to the total time in the loading log.</summary>
    public float LoadingTimeOffset { get; set; }

    /// <summary>Steps not yet finished in the current run.</summary>
    public int AwaitEntities => _awaitEntites;

    /// <summary>The loading log so far.</summary>
    public string LoadingData => _loadingData.ToString();

    /// <summary>Number of the last step reported, counted per entry-point kind.</summary>
    public static int LoadStepIndex { get; set; }

    /// <summary>True until the first complete start-up of this installation (stored in the preferences).</summary>
    public static bool IsFirstStart
    {
        get => Prefs.GetInt(IsFirstStartKey, 1) > 0;
        set => Prefs.SetInt(IsFirstStartKey, value ? 1 : 0);
    }

    /// <summary>Gathers the steps of every settings asset in order and sums their weights.</summary>
    public override void Initialize()
    {
        base.Initialize();
        _loadingData = new StringBuilder();
        LoadingWeight = 0f;
        _initializeEntities.Clear();
        foreach (var settings in _initializeSettings)
        {
            if (settings is null)
            {
                Log.Error($"{GetType().Name} lists an empty start-up settings entry; it is skipped.");
                continue;
            }
            foreach (var step in settings.InitializeEntities)
            {
                if (step is null)
                {
                    Log.Error($"The start-up settings \"{settings.Name}\" list an empty step; it is skipped.");
                    continue;
                }
                _initializeEntities.Add(step);
            }
        }
        foreach (var step in _initializeEntities)
        {
            LoadingWeight += step.Weight;
        }
        foreach (var step in _initializeEntities)
        {
            step.BeginEarly();
        }
    }

    /// <summary>Starts every step. <paramref name="finishInitialize"/> (may be null) is called with each
    /// step as it finishes, before the runner's own bookkeeping. Called on the main thread during a
    /// frame (a scene's start, a loading routine), so every step continues on the main thread.</summary>
    public void StartLoading(Action<GameInitializeEntityBase>? finishInitialize)
    {
        _finishInitializeEntityCallback = finishInitialize;
        _awaitEntites = _initializeEntities.Count;
        _startLoadingTime = Time.RealtimeSinceStartup;
        _runs.Clear();
        foreach (var step in _initializeEntities)
        {
            step.Initialize();
        }
        if (_initializeEntities.Count == 0)
        {
            AllLoaded();
            return;
        }
        foreach (var step in _initializeEntities)
        {
            if (!HasRun(step))
            {
                step.OnLoaded += EntityOnLoaded;
            }
            var run = new StepRun(step);
            _runs.Add(run);
            _ = TrackAsync(run);
        }
    }

    /// <summary>Fires <see cref="OnLoadedEvent"/> once and clears it.</summary>
    public virtual void FinishLoadEntities()
    {
        var loaded = OnLoadedEvent;
        OnLoadedEvent = null;
        loaded?.Invoke();
    }

    /// <summary>Appends a line to the loading log (<paramref name="index"/> below 0) or inserts the text
    /// at that character position.</summary>
    public void AddLoadingData(string data, int index = -1)
    {
        if (index < 0)
        {
            _loadingData.AppendLine(data);
        }
        else
        {
            _loadingData.Insert(Math.Min(index, _loadingData.Length), data);
        }
    }

    /// <summary>Whether some step of kind <typeparamref name="U"/> names <paramref name="key"/> in its
    /// <see cref="GameInitializeEntityBase.LoadingInfo"/>.</summary>
    public bool HasInitializeEntity<U>(string key) where U : GameInitializeEntityBase
    {
        foreach (var settings in _initializeSettings)
        {
            if (settings is null)
            {
                continue;
            }
            foreach (var step in settings.InitializeEntities)
            {
                if (step is U && step.LoadingInfo().Contains(key, StringComparison.Ordinal))
                {
                    return true;
                }
            }
        }
        return false;
    }

    protected override void OnUpdate()
    {
        if (_awaitEntites <= 0)
        {
            return;
        }
        float now = Time.RealtimeSinceStartup;
        for (int i = 0; i < _runs.Count; i++)
        {
            var run = _runs[i];
            float timeout = run.Step.TimeoutSeconds;
            if (!run.Done && run.LoadStart >= 0f && timeout > 0f && now - run.LoadStart > timeout)
            {
                run.Step.FinishOverdue();
                Complete(run);
            }
        }
    }

    private bool HasRun(GameInitializeEntityBase step)
    {
        for (int i = 0; i < _runs.Count; i++)
        {
            if (ReferenceEquals(_runs[i].Step, step))
            {
                return true;
            }
        }
        return false;
    }

    // The step has finished: that completes its first run still pending (a step listed twice has two).
    private void EntityOnLoaded(GameInitializeEntityBase step)
    {
        for (int i = 0; i < _runs.Count; i++)
        {
            if (ReferenceEquals(_runs[i].Step, step) && !_runs[i].Done)
            {
                Complete(_runs[i]);
                return;
            }
        }
    }

    private async Task TrackAsync(StepRun run)
    {
        try
        {
            await run.Step.RunAsync(run.MarkLoadStarted);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Start-up step \"{run.Step.Name}\"");
        }
        Complete(run);
    }

    private void Complete(StepRun run)
    {
        if (run.Done || !_runs.Contains(run))
        {
            return;
        }
        run.Done = true;
        ReportFinished(run.Step);
    }

    private void ReportFinished(GameInitializeEntityBase step)
    {
        if (_finishInitializeEntityCallback is not null)
        {
            try
            {
                _finishInitializeEntityCallback(step);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"The progress callback for start-up step \"{step.Name}\" failed");
            }
        }
        _awaitEntites--;
        try
        {
            Report(step);
        }
        catch (Exception e)
        {
            // The count is already down: a failing report must not keep start-up from finishing.
            Log.Exception(e, $"Reporting start-up step \"{step.Name}\" failed");
        }
        if (_awaitEntites == 0)
        {
            AllLoaded();
        }
    }

    private void AllLoaded()
    {
        if (_isLogAvailable)
        {
            float total = Time.RealtimeSinceStartup - _startLoadingTime + LoadingTimeOffset;
            _loadingData.Insert(0, string.Format(CultureInfo.GetCultureInfo("en-CA"), "Game Loaded. Time:{0}\n", total));
            Log.Info("GameLoading: " + _loadingData);
        }
        FinishLoadEntities();
    }

    private void Report(GameInitializeEntityBase step)
    {
        if (_isLogAvailable)
        {
            AddLoadingData(step.ToString());
        }
        LoadStepIndex++;
        var parameters = new Dictionary<string, object>
        {
            ["step_name"] = LoadStepIndex.ToString("00", CultureInfo.InvariantCulture) + "_" + step.AnalyticsName,
            ["first_start"] = IsFirstStart,
        };
        GameAnalytics.SendWhenActiveEvent(TechnicalEventName, parameters);
    }

    /// <summary>One run of one list entry; a step listed twice has two.</summary>
    private sealed class StepRun
    {
        public StepRun(GameInitializeEntityBase step)
        {
            Step = step;
            MarkLoadStarted = () => LoadStart = Time.RealtimeSinceStartup;
        }

        public GameInitializeEntityBase Step { get; }

        public Action MarkLoadStarted { get; }

        /// <summary>Real time this run's load began; -1 while it waits for its await list.</summary>
        public float LoadStart { get; private set; } = -1f;

        public bool Done { get; set; }
    }
}
