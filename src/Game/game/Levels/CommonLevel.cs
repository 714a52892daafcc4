using Ostrivan.Core;

namespace Ostrivan.Game;

/// <summary>
/// The root component of a level object: its descriptive texts, spawn roots and camera, its state, the
/// running attempt's result and its extensions. The level provider instantiates it from its asset,
/// initialises, starts, finishes and disposes it; the fight level derives from it and fills in the hooks.
/// </summary>
public class CommonLevel : Component
{
    /// <summary>One of <see cref="LevelTypes"/>.</summary>
    internal string _levelType = LevelTypes.Normal;

    /// <summary>Free text, sent to analytics.</summary>
    internal string _levelDifficulty = "normal";

    /// <summary>Free text, sent to analytics and matched by the HUD.</summary>
    internal string _levelGameMode = "classic";

    /// <summary>One of <see cref="LevelTutorialTypes"/>.</summary>
    internal string _tutorialType = LevelTutorialTypes.None;

    internal CommonLevelInfoImpl? _levelInfoImpl;

    internal CameraController? _cameraController;

    /// <summary>Parent of the objects spawned in the level (the fighters' spawn points live under it).</summary>
    internal Transform? _spawnObjectsRoot;

    /// <summary>Parent of the world UI spawned in the level.</summary>
    internal Transform? _canvasUiSpawnObjectsRoot;

    internal CommonLevelChildLoader? _levelChildLoader;

    /// <summary>The clock an attempt is timed on.</summary>
    internal TimeUpdateType _levelTimeType = TimeUpdateType.Default;

    internal List<CommonLevelExt> _ext1 = new();
    internal List<CommonLevelExt> _ext2 = new();
    internal List<CommonLevelExt> _ext3 = new();

    [NonCopied]
    private List<CommonLevelExt> _exts = new();
    [NonCopied]
    private float _defaultProgress;
    [NonCopied]
    private CommonLevelFinishInfo? _finishInfo;
    [NonCopied]
    private bool? _isTutorial;
    [NonCopied]
    private float _timeStart;
    [NonCopied]
    private bool _isStarted;
    [NonCopied]
    private List<ICommonLevelEntity> _levelEntities = new();
    [NonCopied]
    private Transform? _playableGameCenterPoint;

    /// <summary>Raised at the end of <see cref="Dispose"/>.</summary>
    public event Action? OnLevelDisposed;

    /// <summary>Raised at the end of the finish.</summary>
    public event Action<CommonLevelFinishInfo>? OnLevelFinished;

    /// <summary>Raised while the level starts.</summary>
    public event Action? OnLevelStarted;

    public bool IsBossLevel { get; private set; }

    public bool IsNormalLevel { get; private set; }

    public bool IsBonusLevel { get; private set; }

    /// <summary>The running attempt's result, set by the provider.</summary>
    public CommonLevelSaveInfo LevelProgress;

    /// <summary>Attempts time (whole seconds) when the level was created.</summary>
    public int StartAttemptsTime { get; set; }

    /// <summary>0-based index of the level among the played levels.</summary>
    public virtual int LevelIndex { get; set; }

    /// <summary>Lower-case name of the level asset: the key its attempts are counted under. Not the name of
    /// the level's object (a copy is named "...(Clone)").</summary>
    public new virtual string Name { get; set; } = string.Empty;

    public CommonLevelInfo? LevelInfo { get; set; }

    public CommonLocationInfo? LocationInfo { get; set; }

    public LevelProvider? Provider { get; set; }

    public ChangeableValue<CommonLevelState> CurrentState { get; } = new(CommonLevelState.None);

    /// <summary>0 to 1: here 1 after a win and 0 otherwise; the fight level measures the enemy's lost health.</summary>
    public virtual float Progress => _defaultProgress;

    public virtual Transform? SpawnObjectsRoot
    {
        get => _spawnObjectsRoot;
        set => _spawnObjectsRoot = value;
    }

    public virtual Transform? CanvasUiSpawnObjectsRoot
    {
        get => _canvasUiSpawnObjectsRoot;
        set => _canvasUiSpawnObjectsRoot = value;
    }

    public CameraController? CameraController
    {
        get => _cameraController;
        set => _cameraController = value;
    }

    /// <summary>The centre of play: the camera controller's transform unless another point was set.</summary>
    public virtual Transform? PlayableGameCenterPoint
    {
        get => _playableGameCenterPoint is { } point && point ? point : _cameraController is { } c && c ? c.Transform : null;
        set => _playableGameCenterPoint = value;
    }

    public virtual bool IsLevelFinished => CurrentState.Value == CommonLevelState.Finished;

    public bool IsTutorial => _isTutorial ??= _tutorialType != LevelTutorialTypes.None;

    public string LevelType => _levelType;

    public string LevelDifficulty => _levelDifficulty;

    public string LevelGameMode => _levelGameMode;

    public string TutorialType => _tutorialType;

    public CommonLevelInfoImpl? LevelInfoImpl => _levelInfoImpl;

    public CommonLevelChildLoader? LevelChildLoader => _levelChildLoader;

    public IReadOnlyList<CommonLevelExt> Exts => _exts;

    /// <summary>The level's finish info, made on first use.</summary>
    public CommonLevelFinishInfo FinishInfo => _finishInfo ??= DefaultFinishInfo;

    protected virtual CommonLevelFinishInfo DefaultFinishInfo => new();

    /// <summary>Updates <see cref="LevelProgress"/> from the running attempt and returns it: the progress,
    /// the whole seconds since the start on the level's clock (0 for a level never started), and the
    /// attempts time including them.</summary>
    public CommonLevelSaveInfo ActualLevelProgress
    {
        get
        {
            LevelProgress.Progress = Progress;
            LevelProgress.Time = _isStarted ? (int)(TimeUtils.CurrentTime(_levelTimeType) - _timeStart) : 0;
            LevelProgress.AttemptsTime = StartAttemptsTime + LevelProgress.Time;
            return LevelProgress;
        }
    }

    public bool TryGetExt<T>(out T? ext) where T : CommonLevelExt
    {
        foreach (var candidate in _exts)
        {
            if (candidate is T match)
            {
                ext = match;
                return true;
            }
        }
        ext = null;
        return false;
    }

    public virtual T? GetWorldObjectConnector<T>(string type) where T : class
    {
        _ = type;
        return null;
    }

    /// <summary>Tool hook: the level re-reads its own data.</summary>
    public virtual void Reimport()
    {
    }

    public virtual void Initialize()
    {
        IsBossLevel = _levelType == LevelTypes.Boss;
        IsNormalLevel = _levelType == LevelTypes.Normal;
        IsBonusLevel = _levelType == LevelTypes.Bonus;
        if (_levelChildLoader is { } loader && loader)
        {
            loader.LoadPrefabsToLevel();
        }
        CurrentState.Value = CommonLevelState.Initialized;
        if (_cameraController is { } camera && camera)
        {
            camera.Initialize();
        }
        _levelEntities.Clear();
        _levelEntities.AddRange(GetComponentsInChildren<ICommonLevelEntity>());
        foreach (var entity in _levelEntities)
        {
            entity.LevelInitialize();
        }
        foreach (var ext in _exts)
        {
            ext.Initialize();
        }
        InitializeImpl();
        foreach (var ext in _exts)
        {
            ext.PostInitialize();
        }
    }

    public void StartLevel()
    {
        PreStartLevelImpl();
        CurrentState.Value = CommonLevelState.Started;
        _timeStart = TimeUtils.CurrentTime(_levelTimeType);
        _isStarted = true;
        OnLevelStarted?.Invoke();
        foreach (var entity in _levelEntities)
        {
            entity.LevelStart();
        }
        foreach (var ext in _exts)
        {
            ext.StartLevel();
        }
        StartLevelImpl();
    }

    /// <summary>Finishes the level once (also before it started); later calls do nothing. An empty
    /// <paramref name="finishType"/> means <see cref="LevelProvider.DefaultFinishType"/>.</summary>
    public void FinishLevel(bool isWin, string? finishType = null)
    {
        var state = CurrentState.Value;
        if (state is CommonLevelState.Finished or CommonLevelState.Disposed)
        {
            return;
        }
        FinishInfo.FinishType = string.IsNullOrEmpty(finishType) ? LevelProvider.DefaultFinishType : finishType;
        PreFinishImpl(isWin);
        PostFinishImpl(isWin);
    }

    public virtual void Dispose()
    {
        if (CurrentState.Value == CommonLevelState.Disposed)
        {
            return;
        }
        CurrentState.Value = CommonLevelState.Disposed;
        foreach (var entity in _levelEntities)
        {
            entity.LevelDispose();
        }
        foreach (var ext in _exts)
        {
            ext.Dispose();
        }
        DisposeImpl();
        OnLevelDisposed?.Invoke();
    }

    protected virtual void InitializeImpl()
    {
    }

    protected virtual void StartLevelImpl()
    {
    }

    protected virtual void PreStartLevelImpl()
    {
    }

    protected virtual void DisposeImpl()
    {
        if (_cameraController is { } camera && camera)
        {
            camera.Dispose();
        }
    }

    protected virtual void PreFinishImpl(bool isWin)
    {
        FinishInfo.IsWin = isWin;
        _defaultProgress = isWin ? 1f : 0f;
        CurrentState.Value = CommonLevelState.Finished;
        foreach (var ext in _exts)
        {
            ext.PreFinishLevel();
        }
    }

    protected virtual void PostFinishImpl(bool isWin)
    {
        foreach (var entity in _levelEntities)
        {
            entity.LevelFinish(isWin);
        }
        OnLevelFinished?.Invoke(FinishInfo);
    }

    protected override void OnCreate()
    {
        _exts.Clear();
        AddExts(_ext1);
        AddExts(_ext2);
        AddExts(_ext3);
        foreach (var ext in _exts)
        {
            ext.Create(this);
        }
    }

    private void AddExts(List<CommonLevelExt>? list)
    {
        if (list is null)
        {
            return;
        }
        foreach (var ext in list)
        {
            // An empty slot in the level's lists is skipped rather than failing every hook.
            if (ext is not null)
            {
                _exts.Add(ext);
            }
        }
    }

    protected override void OnUpdate()
    {
        for (int i = 0; i < _exts.Count; i++)
        {
            _exts[i].Update();
        }
    }
}
