namespace Ostrivan.Core;

/// <summary>
/// The global ticker: the one scene component through which plain objects receive the frame loop. Every
/// frame it counts down three periodic timers in real time (1 s, 5 s, 30 s, each firing at most once per
/// frame and all in the first frame), then raises <see cref="UpdateEvent"/> and runs the per-frame
/// updaters; the same for the physics step and the after-frame pass. An application pause raises
/// <see cref="ApplicationPauseEvent"/>, then <see cref="ApplicationTryExitEvent"/> and
/// <see cref="ApplicationTryExitEventForSaving"/>, so the save system writes what the others just updated.
/// </summary>
/// <remarks>The events are plain events: a listener added or removed while one is raised takes effect
/// from the next raise. Updaters may add or remove updaters during the walk without any being skipped.
/// Unobserved task failures are already written to the log by the engine's main-thread context.</remarks>
public sealed class MainGameMonoBehavour : SingletonMonoBehaviourAutoCreate<MainGameMonoBehavour>, IConditionController
{
    /// <summary>Period of <see cref="OftenUpdateEvent"/>, seconds of real time.</summary>
    public const float OftenUpdateTime = 1f;

    /// <summary>Period of <see cref="SometimeUpdateEvent"/>, seconds of real time.</summary>
    public const float SometimeUpdateTime = 5f;

    /// <summary>Period of <see cref="RarelyUpdateEvent"/>, seconds of real time.</summary>
    public const float RarelyUpdateTime = 30f;

    private const int UpdateTypeCount = 3;

    private readonly List<Action>[] _updates = { new(), new(), new() };
    // Position of the updater being called in each list's walk; -1 when that list is not being walked.
    private readonly int[] _walkIndex = { -1, -1, -1 };
    private float _oftenUpdateTime = -1f;
    private float _sometimeUpdateTime = -1f;
    private float _rarelyUpdateTime = -1f;

    static MainGameMonoBehavour()
    {
        GameStatics.RegisterReset(static () => IsQuiting = false);
    }

    public event Action? OftenUpdateEvent;
    public event Action? SometimeUpdateEvent;
    public event Action? RarelyUpdateEvent;

    /// <summary>The condition-source event: raised right after every <see cref="OftenUpdateEvent"/>.</summary>
    public event Action? OnConditionRefresh;

    public event Action? UpdateEvent;
    public event Action? FixedUpdateEvent;
    public event Action? LateUpdateEvent;

    /// <summary>Application paused (true) or resumed (false).</summary>
    public event Action<bool>? ApplicationPauseEvent;

    /// <summary>Raised on pause: a pause may be the end of the session.</summary>
    public event Action? ApplicationTryExitEvent;

    /// <summary>Raised on pause after <see cref="ApplicationTryExitEvent"/>; the save system listens here.</summary>
    public event Action? ApplicationTryExitEventForSaving;

    /// <summary>False from the moment the ticker is created; true once the application quits.</summary>
    public static bool IsQuiting { get; private set; }

    protected override void OnCreate()
    {
        IsQuiting = false;
    }

    /// <summary>Appends an updater to a pass; one added twice runs twice.</summary>
    public void AddUpdater(UnityUpdateType updateType, Action updateAction)
    {
        ArgumentNullException.ThrowIfNull(updateAction);
        _updates[Slot(updateType)].Add(updateAction);
    }

    /// <summary>Removes the first occurrence of an updater; nothing when absent.</summary>
    public void RemoveUpdater(UnityUpdateType updateType, Action updateAction)
    {
        int slot = Slot(updateType);
        var list = _updates[slot];
        int found = list.IndexOf(updateAction);
        if (found < 0)
        {
            return;
        }
        if (_walkIndex[slot] >= found)
        {
            _walkIndex[slot]--;
        }
        list.RemoveAt(found);
    }

    /// <summary>Raises the three periodic events at once without touching their countdowns.</summary>
    public void UpdateAll()
    {
        OftenUpdateEvent?.Invoke();
        SometimeUpdateEvent?.Invoke();
        RarelyUpdateEvent?.Invoke();
    }

    protected override void OnUpdate()
    {
        float dt = Time.UnscaledDeltaTime;
        _oftenUpdateTime -= dt;
        if (_oftenUpdateTime <= 0f)
        {
            _oftenUpdateTime += OftenUpdateTime;
            OftenUpdateEvent?.Invoke();
            OnConditionRefresh?.Invoke();
        }
        _sometimeUpdateTime -= dt;
        if (_sometimeUpdateTime <= 0f)
        {
            _sometimeUpdateTime += SometimeUpdateTime;
            SometimeUpdateEvent?.Invoke();
        }
        _rarelyUpdateTime -= dt;
        if (_rarelyUpdateTime <= 0f)
        {
            _rarelyUpdateTime += RarelyUpdateTime;
            RarelyUpdateEvent?.Invoke();
        }
        UpdateEvent?.Invoke();
        Walk(UnityUpdateType.Default);
        ShaderGlobals.SetFloat(ShaderGlobals.UnscaledTime, Time.UnscaledTime);
    }

    protected override void OnFixedStep()
    {
        FixedUpdateEvent?.Invoke();
        Walk(UnityUpdateType.Fixed);
    }

    protected override void OnLateUpdate()
    {
        LateUpdateEvent?.Invoke();
        Walk(UnityUpdateType.Late);
    }

    protected override void OnApplicationPause(bool paused)
    {
        ApplicationPauseEvent?.Invoke(paused);
        if (paused)
        {
            ApplicationTryExitEvent?.Invoke();
            ApplicationTryExitEventForSaving?.Invoke();
        }
    }

    protected override void OnApplicationQuit()
    {
        IsQuiting = true;
    }

    private void Walk(UnityUpdateType updateType)
    {
        int slot = (int)updateType;
        var list = _updates[slot];
        if (list.Count == 0)
        {
            return;
        }
        // The live list by index; RemoveUpdater moves the index back when it removes at or before it.
        int outer = _walkIndex[slot];
        try
        {
            for (_walkIndex[slot] = 0; _walkIndex[slot] < list.Count; _walkIndex[slot]++)
            {
                list[_walkIndex[slot]]();
            }
        }
        finally
        {
            _walkIndex[slot] = outer;
        }
    }

    private static int Slot(UnityUpdateType updateType)
    {
        int slot = (int)updateType;
        if ((uint)slot >= UpdateTypeCount)
        {
            throw new ArgumentOutOfRangeException(nameof(updateType), updateType, "Use Default, Late or Fixed.");
        }
        return slot;
    }
}
