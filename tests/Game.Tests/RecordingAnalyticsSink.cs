/*
 * Stores what the core sends so a test can read it back. Parameter sources are collected but not
 * run, so events carry only what the sender put in.
 */
using Ostrivan.Core;

namespace Game.Tests;

/// <summary>Keeps every event the core sends, in order.</summary>
public sealed class RecordingAnalyticsSink : IGameAnalyticsSink
{
    /// <summary>
    /// Holds the sender's own dictionaries, so a later change to one shows here too.
    /// </summary>
    public List<(string Name, Dictionary<string, object> Parameters)> Events { get; } = new();

    public List<Action<IDictionary<string, object>>> Sources { get; } = new();

    public void SendWhenActiveEvent(string eventName, Dictionary<string, object> parameters) => Events.Add((eventName, parameters));

    public void AddGlobalParametersSource(Action<IDictionary<string, object>> fill) => Sources.Add(fill);

    public List<(string Name, Dictionary<string, object> Parameters)> StepEvents() => Events.Where(e => e.Name == "technical").ToList();

    public List<string> StepNames() => Events.Where(e => e.Name == "technical").Select(e => (string)e.Parameters["step_name"]).ToList();
}
