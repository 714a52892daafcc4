using Ostrivan.Core;

namespace Ostrivan.Analytics;

/// <summary>
/// Connects the core's analytics outlet (<see cref="GameAnalytics"/>) to the analytics manager: the core's
/// events go out with <see cref="AnalyticsType.CustomEvents"/> and a flush, queued while the manager does
/// not exist; its global parameter sources become contributors of the manager.
/// </summary>
public sealed class AnalyticsManagerSink : IGameAnalyticsSink
{
    public static AnalyticsManagerSink Instance { get; } = new();

    private AnalyticsManagerSink()
    {
    }

    public void SendWhenActiveEvent(string eventName, Dictionary<string, object> parameters) =>
        AnalyticsManager.SendWhenActiveEvent(eventName, parameters, AnalyticsType.CustomEvents, true);

    /// <summary>Registers <paramref name="fill"/> with the manager, creating it when needed. A game restart
    /// drops the registration together with the manager; the core registers again on the next start-up.</summary>
    public void AddGlobalParametersSource(Action<IDictionary<string, object>> fill) =>
        AnalyticsManager.Instance.RegisterGlobalExt(new GlobalParametersSource(fill));

    private sealed class GlobalParametersSource(Action<IDictionary<string, object>> fill) : IAnalyticsGlobalExt
    {
        public void FillGlobalParameters(IDictionary<string, object> source) => fill(source);
    }
}
