namespace Ostrivan.Analytics;

/// <summary>The social SDK's bridge: it carries the flag but reports nothing.</summary>
public sealed class FacebookAnalytics : IAnalyticsImplementation
{
    public AnalyticsType Type => AnalyticsType.Facebook;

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
    }
}
