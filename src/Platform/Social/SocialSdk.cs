using Platform.Scheduling;
using Platform.Sdk;

namespace Platform.Social;

/// <summary>
/// Stand-in for the social SDK: initialise, activate, a scripted log-in with read permissions, log-out and
/// the access token. Initialisation answers in the next frame (or fails while
/// <see cref="FailInitialization"/> is set). A log-in ends after <see cref="LoginDelaySeconds"/> of real
/// time as <see cref="NextLoginOutcome"/> says; a success logs the SDK in with a fresh token. Calls are
/// appended to "social-sdk.jsonl" (tokens never). Cleared by an engine reset.
/// </summary>
public static class SocialSdk
{
    /// <summary>The journal of every call.</summary>
    public static readonly SdkCallJournal Journal = new("social-sdk.jsonl");

    private static State s_state = new();

    static SocialSdk() => Runtime.Resetting += static () => s_state = new State();

    public static bool IsInitialized => s_state.Initialized;

    /// <summary>When set, initialisation answers without the SDK being initialised.</summary>
    public static bool FailInitialization
    {
        get => s_state.FailInit;
        set => s_state.FailInit = value;
    }

    /// <summary>How the next log-ins end (default <see cref="SocialLoginOutcome.Succeed"/>).</summary>
    public static SocialLoginOutcome NextLoginOutcome
    {
        get => s_state.Outcome;
        set => s_state.Outcome = value;
    }

    /// <summary>Real seconds a log-in takes to answer (default 0.5).</summary>
    public static float LoginDelaySeconds
    {
        get => s_state.LoginDelay;
        set => s_state.LoginDelay = Math.Max(0f, value);
    }

    public static bool IsLoggedIn => s_state.Token is not null;

    /// <summary>The current access token text, or null while logged out.</summary>
    public static string? AccessToken => s_state.Token;

    /// <summary>Log-ins started since the last engine reset.</summary>
    public static int LoginCalls => s_state.LoginCalls;

    public static bool IsActivated => s_state.Activated;

    /// <summary>The id of the social account that logs in (default "local-player"); the online services
    /// map it to a player.</summary>
    public static string AccountId
    {
        get => s_state.AccountId;
        set => s_state.AccountId = string.IsNullOrEmpty(value) ? "local-player" : value;
    }

    /// <summary>Initialises the SDK; <paramref name="onInitComplete"/> runs on the main thread in a later frame.</summary>
    public static void Init(Action? onInitComplete)
    {
        var state = s_state;
        Journal.Append("init", null, null);
        RealTimeDelays.After(0f, () =>
        {
            state.Initialized = !state.FailInit;
            onInitComplete?.Invoke();
        });
    }

    /// <summary>Tells the SDK the application was activated.</summary>
    public static void ActivateApp()
    {
        s_state.Activated = true;
        Journal.Append("activate", null, null);
    }

    /// <summary>Opens the log-in; <paramref name="callback"/> runs on the main thread when it ends.</summary>
    public static void LogInWithReadPermissions(IEnumerable<string> permissions, Action<SocialLoginResult>? callback)
    {
        var state = s_state;
        state.LoginCalls++;
        var list = new List<SdkParameter>();
        foreach (var permission in permissions)
        {
            list.Add(new SdkParameter("permission", "string", permission));
        }
        Journal.Append("login", null, list);
        var outcome = state.Outcome;
        RealTimeDelays.After(state.LoginDelay, () =>
        {
            SocialLoginResult result;
            switch (outcome)
            {
                case SocialLoginOutcome.Succeed:
                    state.TokenCounter++;
                    state.Token = "social-token-" + state.TokenCounter.ToString(System.Globalization.CultureInfo.InvariantCulture) + "-" + Guid.NewGuid().ToString("N");
                    result = new SocialLoginResult(false, null, state.Token);
                    break;
                case SocialLoginOutcome.Cancel:
                    result = new SocialLoginResult(true, null, null);
                    break;
                default:
                    result = new SocialLoginResult(false, "Log-in failed", null);
                    break;
            }
            Journal.Append("login_result", null, null, new[] { new KeyValuePair<string, object?>("outcome", outcome.ToString()) });
            callback?.Invoke(result);
        });
    }

    /// <summary>Logs out: the token is gone.</summary>
    public static void LogOut()
    {
        s_state.Token = null;
        Journal.Append("logout", null, null);
    }

    /// <summary>The SDK ends the session by itself (the token expired or was revoked elsewhere).</summary>
    public static void ExpireSession()
    {
        s_state.Token = null;
        Journal.Append("session_expired", null, null);
    }

    private sealed class State
    {
        public bool Initialized;
        public bool FailInit;
        public bool Activated;
        public SocialLoginOutcome Outcome = SocialLoginOutcome.Succeed;
        public float LoginDelay = 0.5f;
        public string? Token;
        public string AccountId = "local-player";
        public int TokenCounter;
        public int LoginCalls;
    }
}
