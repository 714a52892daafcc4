using Platform.Links;
using Platform.Scheduling;
using Platform.Sdk;

namespace Platform.Web;

/// <summary>
/// The local stand-in for the host that serves the game's remote configuration: it answers GET requests
/// for the addresses it serves (<see cref="Serve"/>, set by the content or a test) after
/// <see cref="LatencySeconds"/> of real time, on the main thread and never in the frame that asked. An
/// address it does not serve, a request without network, <see cref="FailRequests"/> and anything but an
/// http or https address fail with an empty text. Every request is noted in <see cref="Journal"/>.
/// Settings, answers and counters are cleared by an engine reset.
/// </summary>
public static class RemoteConfigHost
{
    public static readonly SdkCallJournal Journal = new("remote-config-host.jsonl");

    private static State s_state = new();
    private static readonly Dictionary<string, string> s_published = new(StringComparer.Ordinal);

    static RemoteConfigHost() => Runtime.Resetting += static () => s_state = new State();

    /// <summary>Real seconds before an answer (default 0.2).</summary>
    public static float LatencySeconds
    {
        get => s_state.Latency;
        set => s_state.Latency = Math.Max(0f, value);
    }

    /// <summary>When set, every request fails, as an unreachable host would.</summary>
    public static bool FailRequests
    {
        get => s_state.Fail;
        set => s_state.Fail = value;
    }

    /// <summary>Requests made since the last reset.</summary>
    public static int RequestCount => s_state.Requests;

    /// <summary>Publishes <paramref name="text"/> at <paramref name="uri"/> for the life of the process (the
    /// shipped content's files); <see cref="Serve"/> answers take precedence until the next reset.</summary>
    public static void Publish(string uri, string text)
    {
        ArgumentNullException.ThrowIfNull(uri);
        lock (s_published)
        {
            s_published[uri] = text ?? string.Empty;
        }
    }

    /// <summary>Makes the host answer <paramref name="uri"/> with <paramref name="text"/> until the next reset.</summary>
    public static void Serve(string uri, string text)
    {
        ArgumentNullException.ThrowIfNull(uri);
        s_state.Answers[uri] = text ?? string.Empty;
    }


    /// <summary>Starts a GET request for <paramref name="uri"/>.</summary>
    public static WebGetRequest Get(string? uri)
    {
        var state = s_state;
        state.Requests++;
        var request = new WebGetRequest(uri ?? string.Empty);
        Journal.Append("get", request.Uri, null);
        string? failure = null;
        if (!UrlOpener.IsWebAddress(uri))
        {
            failure = "not an http or https address";
        }
        else if (Application.InternetReachability == InternetReachability.NotReachable)
        {
            failure = "no network";
        }
        else if (state.Fail)
        {
            failure = "host unreachable";
        }
        float latency = failure is null ? state.Latency : 0f;
        RealTimeDelays.After(latency, () =>
        {
            string? answer = null;
            if (failure is null && !state.Answers.TryGetValue(request.Uri, out answer))
            {
                lock (s_published)
                {
                    s_published.TryGetValue(request.Uri, out answer);
                }
            }
            if (failure is null && answer is null)
            {
                failure = "404 not found";
            }
            if (failure is null)
            {
                request.Finish(true, answer!, string.Empty);
            }
            else
            {
                Log.Info("Remote configuration request for " + request.Uri + " failed: " + failure);
                request.Finish(false, string.Empty, failure);
            }
        });
        return request;
    }

    private sealed class State
    {
        public float Latency = 0.2f;
        public bool Fail;
        public int Requests;
        public readonly Dictionary<string, string> Answers = new(StringComparer.Ordinal);
    }
}
