namespace Ostrivan.Core;

/// <summary>
/// An ordered listener list that stays consistent while it is being called. A pass walks the live list
/// by index: listeners appended during a pass are reached in it, removing a listener never makes the pass
/// skip the next one, and a nested pass of the same container ends the outer one, so every listener hears
/// the newest value at most once. Main thread only; a pass allocates nothing.
/// </summary>
public abstract class ActionsContainerBase<T> where T : Delegate
{
    private readonly Dictionary<Action, T> _noArguments = new();
    private readonly List<T> _actions = new();
    private int _invokeIndex = -1;
    private uint _invokeId;

    /// <summary>Number of listeners.</summary>
    public int Count => _actions.Count;

    /// <summary>Index -1 appends; any other index puts the listener first. The same listener may be
    /// added twice and is then called twice.</summary>
    public void Add(T action, int index = -1)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (index == -1)
        {
            _actions.Add(action);
        }
        else
        {
            _actions.Insert(0, action);
        }
    }

    /// <summary>Removes the first listener equal to <paramref name="action"/>; nothing when absent.</summary>
    public void Remove(T? action)
    {
        if (action is null)
        {
            return;
        }
        int found = _actions.IndexOf(action);
        if (found < 0)
        {
            return;
        }
        if (_invokeIndex >= found)
        {
            _invokeIndex--;
        }
        _actions.RemoveAt(found);
    }

    /// <summary>Adds the wrapper made for a parameterless listener and remembers it for removal. A second
    /// add of the same parameterless listener throws and leaves the container unchanged.</summary>
    public void AddNoArgs(T action, Action noArgsAction, int index = -1)
    {
        _noArguments.Add(noArgsAction, action);
        Add(action, index);
    }

    /// <summary>Removes the wrapper of a parameterless listener; nothing when it was never added.</summary>
    public void RemoveNoArgs(Action? noArgsAction)
    {
        if (noArgsAction is not null && _noArguments.Remove(noArgsAction, out var wrapper))
        {
            Remove(wrapper);
        }
    }

    /// <summary>Starts a pass; answers its number.</summary>
    protected uint BeginPass()
    {
        uint id = _invokeId + 1;
        _invokeId = id;
        _invokeIndex = 0;
        return id;
    }

    /// <summary>The listener to call next in pass <paramref name="id"/>, or null when the pass is over.</summary>
    protected T? Next(uint id)
    {
        if (_invokeId != id || _invokeIndex >= _actions.Count)
        {
            return null;
        }
        return _actions[_invokeIndex];
    }

    /// <summary>Moves past the listener just called.</summary>
    protected void Advance() => _invokeIndex++;

    /// <summary>Ends a pass (also one ended early by a nested pass or a failing listener).</summary>
    protected void EndPass()
    {
        _invokeIndex = -1;
        _invokeId = 0;
    }
}
