namespace Ostrivan.Core;

/// <summary>
/// A bus for parameterless notices keyed by exact, case-sensitive strings. A handler may subscribe
/// several times under one key (it is then called once per subscription). Lives until the game restart,
/// which drops every subscription with it.
/// </summary>
public sealed class EventsManager : Singleton<EventsManager>
{
    private static readonly object?[] s_noArgs = [];

    private readonly Dictionary<string, List<EventHandlerInfo>> _handlersDictionary = new(StringComparer.Ordinal);
    private readonly List<EventHandlerInfo> _sendScratch = new();
    private readonly List<IEventHandler> _calledScratch = new();

    public void Subscribe(string key, IEventHandler eventHandler, bool shouldAutoUnsubscribe = false)
    {
        if (!_handlersDictionary.TryGetValue(key, out var list))
        {
            list = new List<EventHandlerInfo>();
            _handlersDictionary[key] = list;
        }
        list.Add(new EventHandlerInfo(eventHandler, shouldAutoUnsubscribe));
    }

    /// <summary>Removes the first subscription of <paramref name="eventHandler"/> under <paramref name="key"/>.</summary>
    public void Unsubscribe(string key, IEventHandler eventHandler)
    {
        if (!_handlersDictionary.TryGetValue(key, out var list))
        {
            return;
        }
        for (int i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i].Handler, eventHandler))
            {
                list.RemoveAt(i);
                return;
            }
        }
    }

    /// <summary>
    /// Calls every handler subscribed under <paramref name="key"/> when the send starts, in order; handlers
    /// added or removed meanwhile do not change who is called. Afterwards the auto-unsubscribing entries
    /// that were called are removed; one that subscribed during this send stays for the next send.
    /// </summary>
    public void Send(string key, params object?[]? pars)
    {
        if (!_handlersDictionary.TryGetValue(key, out var list))
        {
            return;
        }
        pars ??= s_noArgs;
        // Sends can nest (a handler sends another key); each level copies into its own list.
        bool useScratch = _sendScratch.Count == 0;
        var snapshot = useScratch ? _sendScratch : new List<EventHandlerInfo>(list.Count);
        var called = useScratch ? _calledScratch : new List<IEventHandler>();
        snapshot.AddRange(list);
        try
        {
            foreach (var info in snapshot)
            {
                info.Handler.OnEvent(key, pars);
                if (info.ShouldAutoUnsubscribe)
                {
                    called.Add(info.Handler);
                }
            }
        }
        finally
        {
            snapshot.Clear();
        }
        if (called.Count == 0)
        {
            return;
        }
        for (int i = list.Count - 1; i >= 0 && called.Count > 0; i--)
        {
            var entry = list[i];
            if (!entry.ShouldAutoUnsubscribe)
            {
                continue;
            }
            int at = IndexOf(called, entry.Handler);
            if (at >= 0)
            {
                // Remove this auto entry itself: removing the handler's first entry would drop a permanent
                // subscription the same handler also holds under this key.
                called.RemoveAt(at);
                list.RemoveAt(i);
            }
        }
        called.Clear();
    }

    private static int IndexOf(List<IEventHandler> handlers, IEventHandler handler)
    {
        for (int i = 0; i < handlers.Count; i++)
        {
            if (ReferenceEquals(handlers[i], handler))
            {
                return i;
            }
        }
        return -1;
    }

    protected override void DestroyImpl()
    {
        _handlersDictionary.Clear();
        base.DestroyImpl();
    }
}
