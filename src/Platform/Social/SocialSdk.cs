using Platform.Scheduling;
using Platform.Sdk;

namespace Platform.Social;

/// <summary>
/// Stand-in for the social SDK: initialise, activate, a log-in with read permissions, log-out and the access
/// token. Initialisation answers in the next frame (or fails while <see cref="FailInitialization"/> is set).
/// Where something draws and <see cref="ShowLoginWindow"/> is on, a log-in opens the SDK's small log-in
/// window over the game, whose Log in and Cancel answer it (<see cref="AnswerLogin"/>); otherwise it ends
/// after <see cref="LoginDelaySeconds"/> of real time as <see cref="NextLoginOutcome"/> says. A success logs
/// the SDK in with a fresh token. Calls are appended to "social-sdk.jsonl" (tokens never). Cleared by an
/// engine reset.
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

    /// <summary>Whether a log-in opens the log-in window where something draws (default true).</summary>
    public static bool ShowLoginWindow
    {
        get => s_state.ShowWindow;
        set => s_state.ShowWindow = value;
    }

    /// <summary>True while the log-in window waits for the player's answer.</summary>
    public static bool IsLoginWindowOpen => s_state.Window is not null;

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
        if (state.Window is not null)
        {
            // One window at a time: the earlier log-in is cancelled by the new one.
            Finish(state, SocialLoginOutcome.Cancel);
        }
        state.PendingLogin = callback;
        if (state.ShowWindow && RenderModule.Backend is not null)
        {
            state.Window = SocialLoginWindow.Open();
            return;
        }
        var outcome = state.Outcome;
        var pending = state.PendingLogin;
        RealTimeDelays.After(state.LoginDelay, () =>
        {
            if (ReferenceEquals(state.PendingLogin, pending))
            {
                Finish(state, outcome);
            }
        });
    }

    /// <summary>The player's answer in the log-in window: logs in, or cancels. Nothing happens while no log-in waits.</summary>
    public static void AnswerLogin(bool logIn)
    {
        var state = s_state;
        if (state.PendingLogin is null && state.Window is null)
        {
            return;
        }
        Finish(state, logIn ? SocialLoginOutcome.Succeed : SocialLoginOutcome.Cancel);
    }

    private static void Finish(State state, SocialLoginOutcome outcome)
    {
        var callback = state.PendingLogin;
        state.PendingLogin = null;
        state.Window?.Close();
        state.Window = null;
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
        public bool ShowWindow = true;
        public Action<SocialLoginResult>? PendingLogin;
        public SocialLoginWindow? Window;
    }
}
