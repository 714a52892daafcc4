namespace Ostrivan.Core;

/// <summary>
/// The ordered extensions of one owner, driven through the owner's create, initialise and dispose with
/// the callbacks it supplies. An extension added late is brought up to the owner's current stage at once.
/// </summary>
public sealed class ExtController<T> where T : class
{
    /// <summary>The owner's stage. The numbering matters: a late extension is created above
    /// <see cref="None"/> and also initialised above <see cref="Disposed"/>.</summary>
    public enum State
    {
        None = 0,
        Created = 1,
        Disposed = 2,
        Initialized = 3,
    }

    private readonly List<T> _exts = new();
    private readonly Action<T>? _createAction;
    private readonly Action<T>? _initializeAction;
    private readonly Action<T>? _disposeAction;
    private State _state;

    public ExtController(Action<T>? create, Action<T>? init, Action<T>? dispose)
    {
        _createAction = create;
        _initializeAction = init;
        _disposeAction = dispose;
    }

    /// <summary>Raised after each <see cref="AddExt"/>, once the new extension has caught up.</summary>
    public event Action<T>? OnExtAddedEvent;

    public int Count => _exts.Count;

    public T this[int index] => _exts[index];

    public IReadOnlyList<T> Exts => _exts;

    public State CurrentState => _state;

    public void Create()
    {
        Run(_createAction);
        _state = State.Created;
    }

    public void Initialize()
    {
        Run(_initializeAction);
        _state = State.Initialized;
    }

    public void Dispose()
    {
        Run(_disposeAction);
        _state = State.Disposed;
    }

    public void ResetState() => _state = State.None;

    public void AddExt(T ext)
    {
        _exts.Add(ext);
        if (_state > State.None)
        {
            _createAction?.Invoke(ext);
        }
        if (_state > State.Disposed)
        {
            _initializeAction?.Invoke(ext);
        }
        OnExtAddedEvent?.Invoke(ext);
    }

    public void AddExts(IEnumerable<T> exts)
    {
        foreach (var ext in exts)
        {
            AddExt(ext);
        }
    }

    public void RemoveExt(T ext)
    {
        if (_exts.Remove(ext) && _state == State.Initialized)
        {
            _disposeAction?.Invoke(ext);
        }
    }

    public TGet? GetExt<TGet>() where TGet : class
    {
        for (int i = 0; i < _exts.Count; i++)
        {
            if (_exts[i] is TGet found)
            {
                return found;
            }
        }
        return null;
    }

    public bool TryGetExt<TGet>(out TGet? ext) where TGet : class
    {
        ext = GetExt<TGet>();
        return ext is not null;
    }

    private void Run(Action<T>? action)
    {
        if (action is null)
        {
            return;
        }
        // The live list, by index: an extension appended by a callback is reached in the same pass.
        for (int i = 0; i < _exts.Count; i++)
        {
            action(_exts[i]);
        }
    }
}
