using Ostrivan.Analytics;

namespace Content.Analytics;

/// <summary>
/// A bridge that answers to other flags than its own: the shipped game's senders address the app-metrics
/// and attribution bridges, so the log-only bridge takes their flags until those bridges exist.
/// </summary>
internal sealed class StandInAnalyticsBridge(IAnalyticsImplementation inner, AnalyticsType type) : IAnalyticsImplementation
{
    public AnalyticsType Type { get; } = type;

    public void SendEvent(string eventName) => inner.SendEvent(eventName);

    public void SendEvent(string eventName, Dictionary<string, object> dictionary) => inner.SendEvent(eventName, dictionary);

    public void ForceSendAll() => inner.ForceSendAll();

    public void SendAdRevenue(AnalyticsAdRevenueInfo info) => inner.SendAdRevenue(info);
}
