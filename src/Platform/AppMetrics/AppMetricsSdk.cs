using Platform.Sdk;

namespace Platform.AppMetrics;

/// <summary>
/// Stand-in for the app-metrics analytics SDK: a scene component the game instantiates once per process.
/// It buffers nothing of its own; every call is appended to "analytics-appmetrics.jsonl" in the persistent
/// folder ("init", "event" with or without "parameters", "flush"). Events reported before
/// <see cref="Activate"/> are refused with a warning, as the real service would drop them.
/// </summary>
public sealed class AppMetricsSdk : Component
{
    /// <summary>The journal of every call, shared by all instances.</summary>
    public static readonly SdkCallJournal Journal = new("analytics-appmetrics.jsonl");

    private static int s_activations;

    static AppMetricsSdk() => Runtime.Resetting += static () => s_activations = 0;

    /// <summary>How many times any instance was activated since the engine runtime was last reset.</summary>
    public static int Activations => s_activations;

    /// <summary>The application's key with the service; set before <see cref="Activate"/>.</summary>
    public string ApiKey { get; set; } = string.Empty;

    public bool IsActivated { get; private set; }

    /// <summary>Starts the SDK with <see cref="ApiKey"/>. The key itself is never written to the journal.</summary>
    public void Activate()
    {
        if (string.IsNullOrEmpty(ApiKey))
        {
            Log.Warning("App metrics SDK activated without an API key; events are recorded locally only.");
        }
        IsActivated = true;
        s_activations++;
        Journal.Append("init", null, null, new[] { new KeyValuePair<string, object?>("has_api_key", !string.IsNullOrEmpty(ApiKey)) });
    }

    /// <summary>Reports an event without parameters.</summary>
    public void ReportEvent(string name)
    {
        if (Check(name))
        {
            Journal.Append("event", name, null);
        }
    }

    /// <summary>Reports an event with its parameters, in the dictionary's order.</summary>
    public void ReportEvent(string name, IDictionary<string, object> parameters)
    {
        if (Check(name))
        {
            Journal.Append("event", name, SdkParameter.FromDictionary(parameters));
        }
    }

    /// <summary>Sends the event buffer now.</summary>
    public void SendEventsBuffer()
    {
        if (IsActivated)
        {
            Journal.Append("flush", null, null);
        }
    }

    private bool Check(string name)
    {
        if (IsActivated)
        {
            return true;
        }
        Log.Warning($"App metrics SDK is not activated; event \"{name}\" dropped.");
        return false;
    }
}
