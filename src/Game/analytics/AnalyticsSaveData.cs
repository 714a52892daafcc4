using Ostrivan.Core;
using Ostrivan.Save;

namespace Ostrivan.Analytics;

/// <summary>The send-once flags: which one-time analytics events (tutorial steps) have already gone out.
/// Persisted by the save system's ordinary saves.</summary>
public sealed class AnalyticsSaveData : OstrivanSaveData
{
    /// <summary>Event key to "already sent".</summary>
    [OstrivanSave]
    public SafeDictionary<string, bool> SentEvents = new();

    /// <summary>True the first time it is asked for <paramref name="key"/> (which marks the key as sent),
    /// false every later time. Does not save.</summary>
    public bool TrySend(string key)
    {
        if (SentEvents[key])
        {
            return false;
        }
        SentEvents[key] = true;
        return true;
    }
}
