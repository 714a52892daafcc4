using Platform.Sdk;

namespace Platform.MobileAnalytics;

/// <summary>
/// Stand-in for the mobile analytics SDK. Its dependency check runs on a worker thread: it waits
/// <see cref="DependencyCheckDelaySeconds"/> of wall-clock time (and, while <see cref="HoldDependencyCheck"/>
/// is set, until <see cref="ReleaseDependencyCheck"/>), then answers <see cref="DependencyCheckStatus"/>;
/// a caller that awaits it on the main thread continues there. Every call is appended to
/// "analytics-mobile.jsonl" ("collection", "event" with typed "parameters"). Settings
/// are cleared by an engine reset.
/// </summary>
public static class MobileAnalyticsSdk
{
    /// <summary>The event name the SDK reserves for purchases; ad revenue is logged under it.</summary>
    public const string PurchaseEventName = "purchase";

    /// <summary>The journal of every call.</summary>
    public static readonly SdkCallJournal Journal = new("analytics-mobile.jsonl");

    private static State s_state = new();

    static MobileAnalyticsSdk() => Runtime.Resetting += static () =>
    {
        s_state.Gate.Set();
        s_state = new State();
    };

    /// <summary>Wall-clock seconds the check takes on its worker (default 0.05).</summary>
    public static float DependencyCheckDelaySeconds
    {
        get => s_state.Delay;
        set => s_state.Delay = Math.Max(0f, value);
    }

    /// <summary>What the check answers (default <see cref="DependencyStatus.Available"/>).</summary>
    public static DependencyStatus DependencyCheckStatus
    {
        get => s_state.Status;
        set => s_state.Status = value;
    }

    /// <summary>While true, a check that starts waits for <see cref="ReleaseDependencyCheck"/> before it answers.</summary>
    public static bool HoldDependencyCheck
    {
        get => !s_state.Gate.IsSet;
        set
        {
            if (value)
            {
                s_state.Gate.Reset();
            }
            else
            {
                s_state.Gate.Set();
            }
        }
    }

    /// <summary>Lets held checks answer.</summary>
    public static void ReleaseDependencyCheck() => s_state.Gate.Set();

    /// <summary>The last check started, or null; completes on its worker.</summary>
    public static Task<DependencyStatus>? LastDependencyCheck => s_state.LastCheck;

    /// <summary>The SDK's default application object once a check answered "available"; null before.</summary>
    public static object? DefaultApp => s_state.App;

    public static bool IsCollectionEnabled => s_state.Collection;

    /// <summary>Checks (and would fix) the SDK's dependencies. Completes on a worker thread.</summary>
    public static Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        var state = s_state;
        var check = Task.Run(() =>
        {
            if (state.Delay > 0f)
            {
                Thread.Sleep(TimeSpan.FromSeconds(state.Delay));
            }
            state.Gate.Wait();
            if (state.Status == DependencyStatus.Available)
            {
                state.App ??= new object();
            }
            return state.Status;
        });
        state.LastCheck = check;
        return check;
    }

    /// <summary>Switches collection on or off.</summary>
    public static void SetAnalyticsCollectionEnabled(bool enabled)
    {
        s_state.Collection = enabled;
        Journal.Append("collection", null, null, new[] { new KeyValuePair<string, object?>("enabled", enabled) });
    }

    /// <summary>The consent types granted so far, with their status.</summary>
    public static IReadOnlyDictionary<MobileAnalyticsConsentType, MobileAnalyticsConsentStatus> Consents => s_state.Consents;

    /// <summary>Records the player's consents; later calls update the named types.</summary>
    public static void SetConsent(IReadOnlyDictionary<MobileAnalyticsConsentType, MobileAnalyticsConsentStatus> consents)
    {
        var extra = new List<KeyValuePair<string, object?>>();
        foreach (var (type, status) in consents)
        {
            s_state.Consents[type] = status;
            extra.Add(new KeyValuePair<string, object?>(type.ToString(), status.ToString()));
        }
        Journal.Append("consent", null, null, extra);
    }

    /// <summary>Logs an event by name.</summary>
    public static void LogEvent(string name) => Journal.Append("event", name, null);

    /// <summary>Logs an event with typed parameters, in the given order.</summary>
    public static void LogEvent(string name, params MobileAnalyticsParameter[] parameters)
    {
        var list = new List<SdkParameter>(parameters.Length);
        foreach (var p in parameters)
        {
            list.Add(new SdkParameter(p.Name, p.Kind, p.Value));
        }
        Journal.Append("event", name, list);
    }

    private sealed class State
    {
        public float Delay = 0.05f;
        public DependencyStatus Status = DependencyStatus.Available;
        public readonly ManualResetEventSlim Gate = new(true);
        public Task<DependencyStatus>? LastCheck;
        public object? App;
        public bool Collection;
        public readonly Dictionary<MobileAnalyticsConsentType, MobileAnalyticsConsentStatus> Consents = new();
    }
}
