namespace Ostrivan.Analytics;

/// <summary>One provider bridge: where the analytics manager hands the events selected by the bridge's flag.</summary>
public interface IAnalyticsImplementation
{
    /// <summary>The bridge's single flag.</summary>
    AnalyticsType Type { get; }

    /// <summary>An event without parameters.</summary>
    void SendEvent(string eventName);

    /// <summary>An event with parameters; the dictionary belongs to the caller and must not be kept.</summary>
    void SendEvent(string eventName, Dictionary<string, object> dictionary);

    /// <summary>Flushes whatever the bridge buffers.</summary>
    void ForceSendAll();

    /// <summary>One ad revenue record.</summary>
    void SendAdRevenue(AnalyticsAdRevenueInfo info);
}
