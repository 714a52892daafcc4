using System.Globalization;

namespace GameLoading;

/// <summary>
/// One start-up step (a config asset). A run waits for the steps of <see cref="AwaitEntities"/>, then
/// runs <see cref="Load"/>, which ends by awaiting the base <see cref="Load"/> and so finishes the step.
/// A step whose own work throws, never reaches the base <see cref="Load"/>, or takes longer than
/// <see cref="TimeoutSeconds"/> of real time, is logged by name and finished anyway, so start-up goes on.
/// </summary>
public abstract class GameInitializeEntityBase : ConfigAsset
{
    /// <summary>Default of <see cref="TimeoutSeconds"/>: long enough for every automatic step (network
    /// and ad initialisation included), short enough that a stuck step does not hold the game forever.</summary>
    public const float DefaultTimeoutSeconds = 60f;

    private static readonly CultureInfo s_logCulture = CultureInfo.GetCultureInfo("en-CA");

    private TaskCompletionSource? _entityTask;
    private bool _finishing;
    private float _startLoadingTime;
    private float _loadingTime;

    /// <summary>Fired once when the step finishes, then cleared.</summary>
    public event Action<GameInitializeEntityBase>? OnLoaded;

    /// <summary>Share of this step in its scene's progress (default 1).</summary>
    public float Weight { get; set; } = 1f;

    /// <summary>Name in the "technical" event.</summary>
    public string AnalyticsName { get; set; } = string.Empty;

    /// <summary>Steps that must have finished before this one loads.</summary>
    public List<GameInitializeEntityBase> AwaitEntities { get; set; } = new();

    /// <summary>Seconds of real time the step's own work may take before it is finished anyway; 0 or
    /// less waits for ever (for a step that waits on the player, such as a consent dialog).</summary>
    public float TimeoutSeconds { get; set; } = DefaultTimeoutSeconds;

    /// <summary>Seconds the last run's <see cref="Load"/> took (real time).</summary>
    public float LoadingTime => _loadingTime;

    /// <summary>Real time (seconds since start-up) when the last run's <see cref="Load"/> began.</summary>
    public float StartLoadingTime => _startLoadingTime;

    /// <summary>Whether the step has finished since its last <see cref="Initialize"/>.</summary>
    public bool IsLoaded => _entityTask is { Task.IsCompleted: true };

    /// <summary>What names the step in the log.</summary>
    public virtual string LoadingInfo() => Name;

    /// <summary>Replaces the completion signal with a new, unset one.</summary>
    public void Initialize()
    {
        _entityTask = new TaskCompletionSource();
        _finishing = false;
    }

    /// <summary>Called when an entry point that runs this step is set up, before the step's turn: a step may
    /// start work here that does not depend on the steps before it (nothing by default).</summary>
    public virtual void BeginEarly()
    {
    }

    /// <summary>Starts a run without waiting for it.</summary>
    public void TryLoad() => _ = RunAsync(null);

    /// <summary>Records the current real time as the start of loading.</summary>
    public void StartLoading() => _startLoadingTime = Time.RealtimeSinceStartup;

    /// <summary>Records the loading time, fires <see cref="OnLoaded"/> (then clears it) and sets the
    /// completion signal, so the step is reported before the steps waiting for it start. Harmless once
    /// the step has finished (a step listed twice finishes twice).</summary>
    public void FinishLoading()
    {
        _entityTask ??= new TaskCompletionSource();
        if (_finishing || _entityTask.Task.IsCompleted)
        {
            return;
        }
        // Step assets are reused by every start-up: a run that overran its time-out and ends after a new run
        // has begun (after a restart) must not finish the new one.
        if (s_run.Value is { } run && ReferenceEquals(run.Step, this) && !ReferenceEquals(run.Signal, _entityTask))
        {
            return;
        }
        _finishing = true;
        try
        {
            _loadingTime = Time.RealtimeSinceStartup - _startLoadingTime;
            var loaded = OnLoaded;
            OnLoaded = null;
            loaded?.Invoke(this);
        }
        finally
        {
            _finishing = false;
            _entityTask.TrySetResult();
        }
    }

    /// <summary>The step's work. Kinds do their own work first and end by awaiting this base, which
    /// finishes the step.</summary>
    public virtual async Task Load()
    {
        await Task.CompletedTask;
        FinishLoading();
    }

    public override string ToString() =>
        string.Format(s_logCulture, "{0}.\tWeight:{1}. Time: {2}", LoadingInfo(), Weight.ToString("F5", s_logCulture), _loadingTime.ToString("F5", s_logCulture));

    /// <summary>One run: the awaited steps, then <see cref="Load"/>; a failure or a missing finish is
    /// logged and the step finished. Completes when this run is over.</summary>
    internal async Task RunAsync(Action? loadStarted)
    {
        for (int i = 0; i < AwaitEntities.Count; i++)
        {
            var awaited = AwaitEntities[i];
            if (awaited is null)
            {
                continue;
            }
            var signal = awaited._entityTask;
            if (signal is null)
            {
                Log.Error($"Start-up step \"{Name}\" waits for \"{awaited.Name}\", which no entry point runs; it goes on without it.");
                continue;
            }
            if (!signal.Task.IsCompleted)
            {
                await signal.Task;
            }
        }
        StartLoading();
        loadStarted?.Invoke();
        s_run.Value = (this, _entityTask);
        try
        {
            await Load();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Start-up step \"{Name}\" failed; it is finished so that start-up goes on");
        }
        if (!IsLoaded && s_run.Value is { } run && ReferenceEquals(run.Signal, _entityTask))
        {
            Log.Error($"Start-up step \"{Name}\" ended without finishing; it is finished so that start-up goes on.");
            FinishLoading();
        }
    }

    // The run whose asynchronous flow this is: which step and which completion signal it belongs to.
    private static readonly AsyncLocal<(GameInitializeEntityBase Step, TaskCompletionSource? Signal)?> s_run = new();

    /// <summary>Finishes a step that has overrun its time-out (called by the entry point).</summary>
    internal void FinishOverdue()
    {
        Log.Error($"Start-up step \"{Name}\" did not finish within {TimeoutSeconds.ToString(CultureInfo.InvariantCulture)} s; it is finished so that start-up goes on.");
        FinishLoading();
    }
}
