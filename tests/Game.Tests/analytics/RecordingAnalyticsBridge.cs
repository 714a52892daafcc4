using Ostrivan.Analytics;

namespace Game.Tests.analytics;

/// <summary>A bridge that notes every call, in order, into a journal it may share with other bridges.</summary>
internal sealed class RecordingAnalyticsBridge(AnalyticsType type, List<string>? journal = null) : IAnalyticsImplementation
{
    public AnalyticsType Type { get; } = type;

    /// <summary>"name" for a name-only event, "name{k=v,...}" with parameters, "flush", "revenue:unit".</summary>
    public List<string> Journal { get; } = journal ?? new List<string>();

    public List<Dictionary<string, object>> Dictionaries { get; } = new();

    public List<AnalyticsAdRevenueInfo> Revenues { get; } = new();

    public void SendEvent(string eventName) => Journal.Add(Prefix + eventName);

    public void SendEvent(string eventName, Dictionary<string, object> dictionary)
    {
        Dictionaries.Add(dictionary);
        Journal.Add(Prefix + eventName + "{" + string.Join(",", dictionary.Select(p => p.Key + "=" + p.Value)) + "}");
    }

    public void ForceSendAll() => Journal.Add(Prefix + "flush");

    public void SendAdRevenue(AnalyticsAdRevenueInfo info)
    {
        Revenues.Add(info);
        Journal.Add(Prefix + "revenue:" + info.AdUnitIdentifier);
    }

    // With a shared journal, each line names the bridge.
    private string Prefix => journal is null ? string.Empty : Type + ":";
}
