using Ostrivan.Core;

namespace CommonTutorial;

/// <summary>
/// Holds the tutorial drivers in their order, numbers their analytics steps, brings them up and down and
/// ticks them every frame while they are initialised. Made from its template on first use.
/// </summary>
public class CommonTutorialController : SingletonMonoBehaviourResource<CommonTutorialController>
{
    public enum State
    {
        None = 0,
        PreInitialized = 1,
        Initialized = 2,
    }

    /// <summary>Analytics number of the first step of the first analytics driver.</summary>
    internal int _startAnalyticsIndex = 1;

    internal List<TutorialExt> _exts = new();

    /// <summary>Switches the drivers' log lines on.</summary>
    internal bool _isDebug;

    [NonCopied] private State _state;
    [NonCopied] private Action? _onExtActivated;
    [NonCopied] private bool _isCreated;

    public bool IsDebug => _isDebug;

    public State CurrentState => _state;

    public TutorialActivateListener ActivateListener { get; private set; } = new();

    public IReadOnlyList<TutorialExt> Exts => _exts;

    public override void Initialize()
    {
        base.Initialize();
        if (_isCreated)
        {
            return;
        }
        _isCreated = true;
        ActivateListener = new TutorialActivateListener();
        _onExtActivated = ActivateListener.Refresh;
        int index = _startAnalyticsIndex;
        for (int i = 0; i < _exts.Count; i++)
        {
            var ext = _exts[i];
            if (ext is null)
            {
                continue;
            }
            ext.Create(index, this);
            if (ext.IsAnalyticsTutorial)
            {
                index += ext.Tutorial?.UiInfos.Count ?? 0;
            }
        }
    }

    public void PreInitializeTutorial(TutorialExtData data)
    {
        for (int i = 0; i < _exts.Count; i++)
        {
            _exts[i]?.PreInitialize(data);
        }
        _state = State.PreInitialized;
    }

    public void InitializeTutorial(TutorialExtData data)
    {
        if (_state == State.None)
        {
            PreInitializeTutorial(data);
        }
        if (_state == State.Initialized)
        {
            return;
        }
        for (int i = 0; i < _exts.Count; i++)
        {
            var ext = _exts[i];
            if (ext is null)
            {
                continue;
            }
            ext.OnActivated += _onExtActivated;
            ext.Initialize();
        }
        _state = State.Initialized;
    }

    public void DisposeTutorial()
    {
        if (_state != State.Initialized)
        {
            return;
        }
        for (int i = 0; i < _exts.Count; i++)
        {
            var ext = _exts[i];
            if (ext is null)
            {
                continue;
            }
            ext.OnActivated -= _onExtActivated;
            ext.Dispose();
        }
        _state = State.None;
    }

    /// <summary>The first driver whose run-time type is exactly <paramref name="type"/>.</summary>
    public bool TryGetExt(Type? type, out TutorialExt? ext)
    {
        for (int i = 0; i < _exts.Count; i++)
        {
            if (_exts[i] is { } candidate && candidate.GetType() == type)
            {
                ext = candidate;
                return true;
            }
        }
        ext = null;
        return false;
    }

    /// <summary>The first driver that is a <typeparamref name="T"/>, subclasses included.</summary>
    public bool TryGetExt<T>(out T? ext) where T : TutorialExt
    {
        for (int i = 0; i < _exts.Count; i++)
        {
            if (_exts[i] is T found)
            {
                ext = found;
                return true;
            }
        }
        ext = null;
        return false;
    }

    protected override void OnUpdate()
    {
        if (_state != State.Initialized)
        {
            return;
        }
        // Tutorials are screen help: they keep their pace through slow motion and pauses of game time.
        float deltaTime = Time.UnscaledDeltaTime;
        for (int i = 0; i < _exts.Count; i++)
        {
            _exts[i]?.Refresh(deltaTime);
        }
    }

    protected override void DestroyImpl()
    {
        // The game restart tears every system down together: the drivers are dropped with their sources,
        // not disposed one by one (which would reach for managers already gone and make them again).
        _state = State.None;
        base.DestroyImpl();
    }
}
