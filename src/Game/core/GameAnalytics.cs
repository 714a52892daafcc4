namespace Ostrivan.Core;

/// <summary>
/// The core's way out to analytics. Events sent while no <see cref="Sink"/> is set are kept in order and
/// handed over when one is set, like the manager's own queue before it exists.
/// </summary>
public static class GameAnalytics
{
    private static readonly List<(string Name, Dictionary<string, object> Parameters)> s_pending = new();
    private static readonly List<Action<IDictionary<string, object>>> s_pendingSources = new();
    private static IGameAnalyticsSink? s_sink;

    static GameAnalytics()
    {
        GameStatics.RegisterReset(static () =>
        {
            s_sink = null;
            s_pending.Clear();
            s_pendingSources.Clear();
        });
    }

    /// <summary>The receiver; setting one replays what was sent before, in order.</summary>
    public static IGameAnalyticsSink? Sink
    {
        get => s_sink;
        set
        {
            s_sink = value;
            if (value is null)
            {
                return;
            }
            foreach (var source in s_pendingSources)
            {
                value.AddGlobalParametersSource(source);
            }
            s_pendingSources.Clear();
            foreach (var (name, parameters) in s_pending)
            {
                value.SendWhenActiveEvent(name, parameters);
            }
            s_pending.Clear();
        }
    }

    public static void SendWhenActiveEvent(string eventName, Dictionary<string, object> parameters)
    {
        GameStatics.EnsureHooked();
        if (s_sink is null)
        {
            s_pending.Add((eventName, parameters));
            return;
        }
        s_sink.SendWhenActiveEvent(eventName, parameters);
    }

    public static void AddGlobalParametersSource(Action<IDictionary<string, object>> fill)
    {
        ArgumentNullException.ThrowIfNull(fill);
        GameStatics.EnsureHooked();
        if (s_sink is null)
        {
            s_pendingSources.Add(fill);
            return;
        }
        s_sink.AddGlobalParametersSource(fill);
    }
}
