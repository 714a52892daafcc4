using System.Globalization;
using Ostrivan.Analytics;
using Platform.MobileAnalytics;

namespace Ostrivan.Plugins;

/// <summary>
/// The mobile analytics bridge. Parameters are converted when the event is sent (a long to an integer, a
/// double to a floating value, anything else, an int included, to its text; a null value to empty text),
/// so a dictionary changed afterwards does not change an event still waiting for the SDK.
/// </summary>
public sealed class FirebaseAnalyticsImplementation(FirebaseProvider firebaseProvider) : IAnalyticsImplementation
{
    private readonly FirebaseProvider _firebaseProvider = firebaseProvider;

    public AnalyticsType Type => AnalyticsType.Firebase;

    public void SendEvent(string eventName) => _firebaseProvider.CallWhenInitialized(() => MobileAnalyticsSdk.LogEvent(eventName));

    public void SendEvent(string eventName, Dictionary<string, object> dictionary)
    {
        var parameters = new MobileAnalyticsParameter[dictionary.Count];
        int i = 0;
        foreach (var (key, value) in dictionary)
        {
            parameters[i++] = value switch
            {
                long l => MobileAnalyticsParameter.Integer(key, l),
                double d => MobileAnalyticsParameter.Floating(key, d),
                null => MobileAnalyticsParameter.Text(key, string.Empty),
                _ => MobileAnalyticsParameter.Text(key, Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty),
            };
        }
        _firebaseProvider.CallWhenInitialized(() => MobileAnalyticsSdk.LogEvent(eventName, parameters));
    }

    public void ForceSendAll()
    {
    }

    public void SendAdRevenue(AnalyticsAdRevenueInfo info)
    {
        var parameters = new[]
        {
            MobileAnalyticsParameter.Text("currency", info.Currency),
            MobileAnalyticsParameter.Text("adUnitIdentifier", info.AdUnitIdentifier),
            MobileAnalyticsParameter.Text("networkName", info.NetworkName),
            MobileAnalyticsParameter.Floating("value", info.Value),
            MobileAnalyticsParameter.Text("location", info.Location),
            MobileAnalyticsParameter.Text("placement", info.Placement),
        };
        _firebaseProvider.CallWhenInitialized(() => MobileAnalyticsSdk.LogEvent(MobileAnalyticsSdk.PurchaseEventName, parameters));
    }
}
