using Ostrivan.Analytics;
using Platform.AppMetrics;

namespace Ostrivan.Plugins;

/// <summary>The app-metrics bridge: events go to the SDK as they are; it has no ad revenue channel.</summary>
public sealed class AppmetricaAnalyticsImplementation(AppMetricsSdk appMetrica) : IAnalyticsImplementation
{
    private readonly AppMetricsSdk _appMetrica = appMetrica;

    public AnalyticsType Type => AnalyticsType.Appmetrica;

    public void SendEvent(string eventName) => _appMetrica.ReportEvent(eventName);

    public void SendEvent(string eventName, Dictionary<string, object> dictionary) => _appMetrica.ReportEvent(eventName, dictionary);

    public void ForceSendAll() => _appMetrica.SendEventsBuffer();

    public void SendAdRevenue(AnalyticsAdRevenueInfo info)
    {
    }
}
