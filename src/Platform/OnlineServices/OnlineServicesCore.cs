using Platform.Scheduling;

namespace Platform.OnlineServices;

/// <summary>
/// The online services' start: must finish before the authentication answers anything. Initialisation
/// answers on the main thread in a later frame, or fails while <see cref="FailInitialization"/> is set.
/// Started offline, the services cannot check the cached session: <see cref="CloudAuthentication"/> reports
/// that as a sign-in failure <see cref="CloudAuthentication.OfflineSessionCheckSeconds"/> later, as a real
/// client does when its session refresh times out. Cleared by an engine reset.
/// </summary>
public static class OnlineServicesCore
{
    private static State s_state = new();

    static OnlineServicesCore() => Runtime.Resetting += static () => s_state = new State();

    /// <summary>True once an initialisation has succeeded.</summary>
    public static bool IsInitialized => s_state.Initialized;

    /// <summary>The environment the services were started for ("" before).</summary>
    public static string EnvironmentName => s_state.Environment;

    /// <summary>When set, initialisation fails with an <see cref="OnlineServicesException"/>.</summary>
    public static bool FailInitialization
    {
        get => s_state.Fail;
        set => s_state.Fail = value;
    }

    /// <summary>Starts the services for <paramref name="environmentName"/>.</summary>
    public static Task InitializeAsync(string environmentName)
    {
        ArgumentException.ThrowIfNullOrEmpty(environmentName);
        var state = s_state;
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        RealTimeDelays.After(0f, () =>
        {
            if (state.Fail)
            {
                done.TrySetException(new OnlineServicesException("The online services could not be started."));
                return;
            }
            bool first = !state.Initialized;
            state.Initialized = true;
            state.Environment = environmentName;
            if (first)
            {
                CloudAuthentication.OnServicesStarted();
            }
            done.TrySetResult();
        });
        return done.Task;
    }

    private sealed class State
    {
        public bool Initialized;
        public bool Fail;
        public string Environment = string.Empty;
    }
}

/// <summary>A failed call of the online services.</summary>
public sealed class OnlineServicesException(string message) : Exception(message);
