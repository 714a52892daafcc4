using Ostrivan.Analytics;

namespace Ostrivan.Core;

/// <summary>
/// The core's way out to analytics: its events and global parameter sources go to the analytics manager
/// (which queues events until it exists), or to <see cref="Sink"/> when one is set in its place.
/// </summary>
public static class GameAnalytics
{
    private static IGameAnalyticsSink? s_sink;

    static GameAnalytics()
    {
        GameStatics.RegisterReset(static () => s_sink = null);
    }

    /// <summary>A receiver that replaces the analytics manager (tests record the core's events with one);
    /// null sends to the manager.</summary>
    public static IGameAnalyticsSink? Sink
    {
        get => s_sink;
        set => s_sink = value;
    }

    private static IGameAnalyticsSink Target => s_sink ?? AnalyticsManagerSink.Instance;

    public static void SendWhenActiveEvent(string eventName, Dictionary<string, object> parameters)
    {
        GameStatics.EnsureHooked();
        Target.SendWhenActiveEvent(eventName, parameters);
    }

    public static void AddGlobalParametersSource(Action<IDictionary<string, object>> fill)
    {
        ArgumentNullException.ThrowIfNull(fill);
        GameStatics.EnsureHooked();
        Target.AddGlobalParametersSource(fill);
    }
}
