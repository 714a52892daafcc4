/*
 * Stateless translation of one ad revenue record into one immediate SDK call, with nothing queued.
 * AppsflyerProvider creates it and, in the process's first start, runs StartAdRevenue right after.
 */
using Ostrivan.Analytics;
using Platform.Attribution;

namespace Ostrivan.Plugins;

/// <summary>The attribution bridge: it ignores events and reports ad revenue through the SDK's connector.</summary>
public sealed class AppsflyerAnalyticsImplementation : IAnalyticsImplementation
{
    public AnalyticsType Type => AnalyticsType.Appsflyer;

    public void SendEvent(string eventName)
    {
    }

    public void SendEvent(string eventName, Dictionary<string, object> dictionary)
    {
    }

    public void ForceSendAll()
    {
    }

    public void SendAdRevenue(AnalyticsAdRevenueInfo info)
    {
        var parameters = new Dictionary<string, string>
        {
            ["adUnitIdentifier"] = info.AdUnitIdentifier,
            ["location"] = info.Location,
            ["af_quantity"] = "1",
        };
        // Any network type other than ApplovinMax is reported as CustomMediation, so a further
        // network needs its own case here to be told apart.
        var mediation = info.MediationNetworkType == MediationNetworkType.ApplovinMax
            ? AttributionMediationNetwork.ApplovinMax
            : AttributionMediationNetwork.CustomMediation;
        AttributionSdk.LogAdRevenue(info.NetworkName, mediation, info.Value, info.Currency, parameters);
    }
}
