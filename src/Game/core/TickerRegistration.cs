namespace Ostrivan.Core;

/// <summary>
/// One callback's place in a pass of the global ticker (<see cref="MainGameMonoBehavour"/>). It is added at
/// most once, and removed from the pass it was added to even when the owner's configured pass has changed
/// since. Kept as a mutable field of its owner (never copied), so registering allocates nothing.
/// </summary>
public struct TickerRegistration
{
    private Action? _callback;
    private UnityUpdateType _type;

    /// <summary>Whether the callback is in a pass now.</summary>
    public readonly bool IsRegistered => _callback is not null;

    /// <summary>The pass of the last registration (default before the first).</summary>
    public readonly UnityUpdateType Type => _type;

    /// <summary>Adds <paramref name="callback"/> to the pass <paramref name="type"/>; nothing while registered.</summary>
    public void Register(UnityUpdateType type, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (_callback is not null)
        {
            return;
        }
        MainGameMonoBehavour.Instance.AddUpdater(type, callback);
        _type = type;
        _callback = callback;
    }

    /// <summary>Takes the callback out of its pass; nothing when not registered or when the ticker is gone.</summary>
    public void Unregister()
    {
        if (_callback is null)
        {
            return;
        }
        if (MainGameMonoBehavour.IsCreated)
        {
            MainGameMonoBehavour.Instance.RemoveUpdater(_type, _callback);
        }
        _callback = null;
    }
}
