using System.Globalization;
using Ostrivan.Analytics;
using Ostrivan.Core;
using Ostrivan.Save;

namespace Ostrivan.Game;

/// <summary>
/// Plays the levels of one locations table: picks the current location and level, creates the level
/// object from its asset, starts it, reacts to its finish, restarts and destroys it, keeps the counters and
/// per-level results in its save, and sends "level_start" and "level_finish". An attempt left by quitting
/// the application is reported as "leave" when the next level is created. Every attempt reports its
/// "level_finish" once, and only one creation runs at a time.
/// </summary>
public partial class LevelProvider : IAnalyticsGlobalExt
{
    public const string DefaultFinishType = "default";
    public const string DestroyFinishType = "destroy_level";
    public const string WinResult = "win";
    public const string LoseResult = "lose";
    public const string LeaveResult = "leave";
    public const string RestartResult = "restart";

    private readonly Action<CommonLevelFinishInfo> _onLevelFinished;
    private readonly Action<int> _onCounterChanged;
    private CurrentLevelAnalyticsInfo _currentLevelAnalyticsInfo;
    private CommonCreateLevelInfo? _createInfo;
    private Task? _runningCreation;
    private bool _isCreating;
    private bool _isFinishReported;
    private bool _isAttemptRunning;
    private bool _isListening;

    public LevelProvider()
    {
        _onLevelFinished = OnCurrentLevelFinished;
        _onCounterChanged = OnCounterChanged;
    }

    public event Action? OnDataRefreshed;

    public event Action<CommonLevel>? OnLevelCreated;

    public event Action<CommonLevel>? OnLevelDisposed;

    /// <summary>The level now loaded; null between levels.</summary>
    public CommonLevel? CurrentLevel { get; protected set; }

    public CurrentLevelAnalyticsInfo CurrentLevelAnalyticsInfo => _currentLevelAnalyticsInfo;

    /// <summary>The request of the last creation.</summary>
    public CommonCreateLevelInfo? CurrentCreateInfo => _createInfo;

    /// <summary>The asynchronous asset load of the last asynchronous creation (kept after it ends).</summary>
    public Task<CommonLevel>? LoadLevelTask { get; private set; }

    public ChangeableValueObject<CommonLevel> CurrentLevelListener { get; } = new();

    public LevelProviderSave Save { get; private set; } = new();

    public CommonLocationsSettings? Config { get; private set; }

    /// <summary>Whole seconds of the last finished attempt.</summary>
    public int CompleteLevelTime { get; private set; }

    public CommonLevelInfo? CurrentLevelInfo { get; private set; }

    public CommonLocationInfo? CurrentLocationInfo { get; private set; }

    public ChangeableValue<bool> IsLevelStarted { get; } = new(false);

    /// <summary>A creation is running (it may span frames while the asset loads).</summary>
    public bool IsCreatingLevel => _isCreating;

    public void Setup(CommonLocationsSettings config, LevelProviderSave save)
    {
        Config = config;
        Save = save ?? new LevelProviderSave();
        _analyticsManager = AnalyticsManager.Instance;
        _analyticsManager.RegisterGlobalExt(this);
    }

    public void Initialize()
    {
        if (!_isListening)
        {
            Save.BattlesCount.OnValueChangedEvent += _onCounterChanged;
            Save.CompletedLevelsCount.OnValueChangedEvent += _onCounterChanged;
            _isListening = true;
        }
        ProviderInitializeImpl();
    }

    public void Dispose()
    {
        if (_isListening)
        {
            Save.BattlesCount.OnValueChangedEvent -= _onCounterChanged;
            Save.CompletedLevelsCount.OnValueChangedEvent -= _onCounterChanged;
            _isListening = false;
        }
        if (CurrentLevel is not null)
        {
            DestroyCurrentLevel();
        }
    }

    public void DummyCall()
    {
    }

    /// <summary>
    /// Creates a level as <paramref name="request"/> says (the current location and level by default):
    /// destroys the old level, then makes, initialises and announces the new one. A request made while
    /// another creation runs is refused with a log line and answers the running creation, so no level is
    /// ever left without an owner. A failure fails the returned task.
    /// </summary>
    public virtual Task CreateLevel(CommonCreateLevelInfo? request)
    {
        if (_isCreating)
        {
            Log.Warning("LevelProvider: a level is being created already; the new creation request is refused.");
            return _runningCreation ?? Task.CompletedTask;
        }
        var task = CreateLevelImpl(request);
        _runningCreation = task.IsCompleted ? null : task;
        return task;
    }

    /// <summary><see cref="CreateLevel"/> with the level asset loaded asynchronously.</summary>
    public async Task CreateLevelAsync(CommonCreateLevelInfo? request)
    {
        request ??= CommonCreateLevelInfo.Default;
        request.ShouldLoadAsync = true;
        await CreateLevel(request);
    }

    /// <summary>A routine that waits for <see cref="CreateLevelAsync"/>.</summary>
    public System.Collections.IEnumerator CreateLevelYield(CommonCreateLevelInfo? request)
    {
        yield return new WaitForTask(CreateLevelAsync(request));
    }

    /// <summary>Makes the level of <paramref name="request"/> (location and level filled in) the current one.</summary>
    public async Task CreateNewLevel(CommonCreateLevelInfo request)
    {
        var location = request.LocationInfo ?? throw new InvalidOperationException("LevelProvider: the table has no location to create a level in.");
        var levelInfo = request.LevelInfo ?? throw new InvalidOperationException($"LevelProvider: the location \"{location.LocationName}\" has no level to create.");

        CommonLevelUtils.ApplyLocationSettings(location, request.Config);
        CurrentLevelInfo = levelInfo;
        CurrentLocationInfo = location;
        Save.IsFirstLocationStarted = true;
        OstrivanSave.Instance.SaveAllForce(SaveType.FileSystem);

        CommonLevel asset;
        if (request.ShouldLoadAsync)
        {
            LoadLevelTask = levelInfo.LoadAsync();
            asset = await LoadLevelTask;
        }
        else
        {
            asset = levelInfo.Load() ?? throw new InvalidOperationException($"The level asset of \"{levelInfo.Name}\" is missing or has no {nameof(CommonLevel)} on its root.");
        }
        CheckLevelAsset(levelInfo, asset);

        var level = EngineObject.Instantiate(asset);
        CurrentLevel = level;
        _isFinishReported = false;
        _isAttemptRunning = false;
        level.Name = asset.SceneObject.Name.ToLowerInvariant();
        level.OnLevelFinished += _onLevelFinished;
        level.LevelIndex = request.IsLevelReplay && Config is not null
            ? Config.LevelNumber(location, levelInfo) - 1
            : Save.FullCompletedLevelsCount;
        level.LevelInfo = levelInfo;
        level.LocationInfo = location;
        level.Provider = this;

        int leftTime = Save.CurrentLevelProgressInfo.Time;
        var progress = ProgressForLevel(level.Name);
        if (leftTime >= 0)
        {
            progress.AttemptsTime += leftTime;
        }
        level.LevelProgress = progress;
        level.StartAttemptsTime = progress.AttemptsTime;

        if (request.Has(CommonLevelCreateConfig.ApplyCameraColor))
        {
            SetCameraColor(location.CameraColor);
        }
        PreInitializeLevel();
        CurrentLevelListener.Value = level;
        if (request.Has(CommonLevelCreateConfig.InitializeLevel))
        {
            level.Initialize();
        }

        _currentLevelAnalyticsInfo = new CurrentLevelAnalyticsInfo
        {
            LevelNumber = level.LevelIndex + 1,
            LevelName = level.Name,
            LevelCount = Save.StartedLevelsCount + 1,
            LevelDiff = level.LevelDifficulty,
            LevelLoop = LevelLoop(),
            LevelRandom = false,
            LevelType = level.LevelType.ToLowerInvariant(),
            LevelGameMode = level.LevelGameMode,
            ProgressInfo = level.LevelProgress,
            Result = null,
        };

        if (leftTime >= 0)
        {
            Save.CurrentLevelProgressInfo = LastCommonLevelSavedProgressInfo.Empty;
            Save.BattlesCount.Value++;
            var left = _currentLevelAnalyticsInfo;
            left.LevelCount--;
            left.ProgressInfo = new CommonLevelSaveInfo(level.LevelProgress.Progress, false, leftTime, level.LevelProgress.AttemptsTime, level.LevelProgress.AttemptCount);
            left.Result = LeaveResult;
            InvokeFinishEvent(left);
        }
        if (request.Has(CommonLevelCreateConfig.InitializeLevel))
        {
            PostInitializeLevel();
        }
        Save.LastLevelAnalyticsInfo = _currentLevelAnalyticsInfo;
    }

    /// <summary>Counts the start, sends "level_start" (then flushes the bridges) and starts the level.</summary>
    public virtual void StartLevel()
    {
        var level = CurrentLevel;
        if (level is null)
        {
            Log.Warning("LevelProvider: there is no level to start.");
            return;
        }
        Save.CurrentLevelProgressInfo = LastCommonLevelSavedProgressInfo.Start;
        Save.StartedLevelsCount++;
        level.LevelProgress.AttemptCount++;
        Save.LevelsProgress[level.Name] = level.LevelProgress;

        FillLevelParameters(_currentLevelAnalyticsInfo);
        EditStartEventData(_parameters);
        SendLevelEvent(LevelStartEvent);

        _isAttemptRunning = true;
        level.StartLevel();
        IsLevelStarted.Value = true;
        OnDataRefreshed?.Invoke();
    }

    /// <summary>Finishes the current level (the level ignores a second finish).</summary>
    public void FinishLevel(bool isWin, string? finishType = null) => CurrentLevel?.FinishLevel(isWin, finishType);

    /// <summary>
    /// Reports the running attempt as "restart" and creates the level again. A finished attempt has been
    /// reported already and is not reported twice, a level not started has no attempt to report, and a
    /// restart while a creation runs is refused. A failure is logged.
    /// </summary>
    public virtual void RestartLevel() => _ = RestartLevelRoutine();

    /// <summary>Disposes the current level (a level not finished yet finishes as a loss of type
    /// "destroy_level", reported and counted only when it was started) and destroys its object.</summary>
    public virtual void DestroyCurrentLevel()
    {
        var level = CurrentLevel;
        if (level is null)
        {
            return;
        }
        DisposeCurrentLevel();
        if (level)
        {
            level.SceneObject.SetActive(false);
            EngineObject.Destroy(level.SceneObject);
        }
        CurrentLevel = null;
        CurrentLevelListener.Value = null;
        CurrentLevelInfo?.Dispose();
    }

    public void DisposeCurrentLevel()
    {
        var level = CurrentLevel;
        if (level is null)
        {
            return;
        }
        if (!level.IsLevelFinished)
        {
            level.FinishLevel(false, DestroyFinishType);
        }
        DisposeCurrentLevelImpl();
        level.Dispose();
        level.OnLevelFinished -= _onLevelFinished;
        IsLevelStarted.Value = false;
        OnLevelDisposed?.Invoke(level);
    }

    public void RefreshLevelInfo()
    {
        CurrentLocationInfo = Config?.GetCurrentLocation(Save);
        CurrentLevelInfo = CurrentLevelInLocation(CurrentLocationInfo);
    }

    public CommonLevelInfo? CurrentLevelInLocation(CommonLocationInfo? location) => location?.LevelByIndex(Save.CurrentLocationLevelIndex);

    /// <summary>Sets the background colour of the current level's camera.</summary>
    public void SetCameraColor(Color color)
    {
        var controller = CurrentLevel?.CameraController;
        if (controller is not null && controller)
        {
            controller.SetBackgroundColor(color);
        }
    }

    /// <summary>Switches the current level's camera controller object on or off.</summary>
    public void SwitchCamera(bool isActive)
    {
        var controller = CurrentLevel?.CameraController;
        if (controller is not null && controller)
        {
            controller.SwitchActive(isActive);
        }
    }

    public T? GetCurrentLevel<T>() where T : CommonLevel => CurrentLevel as T;

    public bool TryGetCurrentLevel<T>(out T? level) where T : CommonLevel
    {
        level = CurrentLevel as T;
        return level is not null;
    }

    public void InvokeRefresh() => OnDataRefreshed?.Invoke();

    protected virtual void ProviderInitializeImpl()
    {
    }

    protected virtual void PreInitializeLevel()
    {
    }

    protected virtual void PostInitializeLevel()
    {
    }

    protected virtual void PreLevelFinishImpl(CommonLevelFinishInfo info)
    {
    }

    /// <summary>After a win is counted and before the save that stores it: whatever the win pays is kept in
    /// <see cref="Save"/> here, so it is stored with the win.</summary>
    protected virtual void KeepWinRewardImpl(CommonLevelFinishInfo info)
    {
    }

    /// <summary>After a finish that ends play (a win or a loss). A level destroyed before its end (finish
    /// type "destroy_level") does not come here: a new level is being made in its place, so nothing may
    /// create one from here for it.</summary>
    protected virtual void PostLevelFinishImpl(CommonLevelFinishInfo info)
    {
    }

    protected virtual void DisposeCurrentLevelImpl()
    {
    }

    protected virtual void PostLevelCreated()
    {
        if (CurrentLevel is { } level)
        {
            OnLevelCreated?.Invoke(level);
        }
    }

    private async Task CreateLevelImpl(CommonCreateLevelInfo? request)
    {
        _isCreating = true;
        try
        {
            request ??= CommonCreateLevelInfo.Default;
            _createInfo = request;
            request.LocationInfo ??= Config?.GetCurrentLocation(Save);
            request.LevelInfo ??= CurrentLevelInLocation(request.LocationInfo);
            if (request.Has(CommonLevelCreateConfig.DestroyOldLevel))
            {
                DestroyCurrentLevel();
            }
            if (request.Has(CommonLevelCreateConfig.CreateNewLevel))
            {
                await CreateNewLevel(request);
            }
            PostLevelCreated();
        }
        finally
        {
            _isCreating = false;
            _runningCreation = null;
        }
    }

    private async Task RestartLevelRoutine()
    {
        if (_isCreating)
        {
            Log.Warning("LevelProvider: a level is being created already; the restart is refused.");
            return;
        }
        try
        {
            var level = CurrentLevel;
            if (level is not null && level && _isAttemptRunning && !_isFinishReported)
            {
                Save.CurrentLevelProgressInfo = LastCommonLevelSavedProgressInfo.Empty;
                _currentLevelAnalyticsInfo.ProgressInfo = level.ActualLevelProgress;
                _currentLevelAnalyticsInfo.Result = RestartResult;
                _isFinishReported = true;
                InvokeFinishEvent(_currentLevelAnalyticsInfo);
            }
            await CreateLevel(null);
        }
        catch (Exception e)
        {
            Log.Exception(e, "LevelProvider: restarting the level failed");
        }
    }

    private void OnCurrentLevelFinished(CommonLevelFinishInfo info)
    {
        var level = CurrentLevel;
        if (level is null)
        {
            return;
        }
        bool wasPlayed = _isAttemptRunning;
        _isAttemptRunning = false;
        if (!wasPlayed && info.FinishType == DestroyFinishType)
        {
            // A level replaced before it was ever started was no attempt: nothing to report or count.
            return;
        }
        var p = level.ActualLevelProgress;
        _currentLevelAnalyticsInfo.ProgressInfo = p;
        PreLevelFinishImpl(info);
        Save.CurrentLevelProgressInfo = LastCommonLevelSavedProgressInfo.Empty;
        _currentLevelAnalyticsInfo.ProgressInfo.IsCompleted = info.IsWin;
        _currentLevelAnalyticsInfo.Result = info.IsWin ? WinResult : LoseResult;
        // An attempt already reported (a restart) is not reported again by the destruction that follows.
        if (!_isFinishReported)
        {
            _isFinishReported = true;
            InvokeFinishEvent(_currentLevelAnalyticsInfo);
        }
        CompleteLevelTime = _currentLevelAnalyticsInfo.ProgressInfo.Time;
        Save.BattlesCount.Value++;
        if (info.IsWin)
        {
            var name = _currentLevelAnalyticsInfo.LevelName;
            if (_createInfo is { IsLevelReplay: true })
            {
                ResetAttempts(name);
            }
            else
            {
                if (Config is { UseAnotherCounterForBonusLevel: true } && level.LevelType == LevelTypes.Bonus)
                {
                    Save.CompletedUntrackLevelsCount++;
                }
                else
                {
                    Save.CompletedLevelsCount.Value++;
                }
                Save.CurrentLocationLevelIndex++;
                ResetAttempts(name);
            }
        }
        IsLevelStarted.Value = false;
        if (info.IsWin)
        {
            KeepWinRewardImpl(info);
        }
        OnDataRefreshed?.Invoke();
        OstrivanSave.Instance.SaveAllForce(SaveType.FileSystem);
        if (info.FinishType != DestroyFinishType)
        {
            PostLevelFinishImpl(info);
        }
    }

    private void OnCounterChanged(int _) => OnDataRefreshed?.Invoke();

    private static void CheckLevelAsset(CommonLevelInfo levelInfo, CommonLevel asset)
    {
        if (asset is IKnockDownForceLevel knockDown && !(knockDown.MinForce > 0f))
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture,
                "Level \"{0}\": its minimum knock-down force is {1}; it must be above 0, or every hit knocks a fighter down.",
                levelInfo.Name, knockDown.MinForce));
        }
    }
}
