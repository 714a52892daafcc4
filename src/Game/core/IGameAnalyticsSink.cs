namespace Ostrivan.Core;

/// <summary>Where the core's own analytics go (the start-up step events and the game manager's global
/// parameters) until they are wired to the analytics manager.</summary>
public interface IGameAnalyticsSink
{
    /// <summary>An event for every provider that takes custom events, sent even when sending is off
    /// for the session; queued by the manager while it does not exist yet.</summary>
    void SendWhenActiveEvent(string eventName, Dictionary<string, object> parameters);

    /// <summary>A source that writes its global parameters into every event's parameters.</summary>
    void AddGlobalParametersSource(Action<IDictionary<string, object>> fill);
}
