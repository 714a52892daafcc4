namespace Ostrivan.Analytics;

/// <summary>A contributor of global parameters, added to every event while it is registered with the manager.</summary>
public interface IAnalyticsGlobalExt
{
    /// <summary>Writes the contributor's keys into <paramref name="source"/> through its indexer, replacing
    /// any value already under them.</summary>
    void FillGlobalParameters(IDictionary<string, object> source);
}
