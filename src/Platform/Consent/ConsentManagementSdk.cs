using Platform.Sdk;

namespace Platform.Consent;

/// <summary>
/// The consent management service, run locally: it becomes ready after the configured delay (or never, or
/// with an error), reports the configured location and services, shows its first layer (accept all or
/// reject all) and keeps the answer. Every call is noted in <see cref="Journal"/>; state is cleared
/// whenever the engine runtime is reset.
/// </summary>
public static class ConsentManagementSdk
{
    public static readonly SdkCallJournal Journal = new("consent-service.jsonl");

    private static State s_state = new();

    static ConsentManagementSdk() => Runtime.Resetting += static () =>
    {
        s_state.Window?.Close();
        s_state = new State();
    };

    public static LocalConsentServiceSettings Settings
    {
        get => s_state.Settings;
        set => s_state.Settings = value ?? new LocalConsentServiceSettings();
    }

    public static string SettingsId => s_state.SettingsId;

    public static bool IsInitialized => s_state.Status is not null;

    /// <summary>Whether the first layer is waiting for the player.</summary>
    public static bool IsFirstLayerShown => s_state.PendingLayer is not null;

    /// <summary>The consents the player gave in the first layer, once answered.</summary>
    public static IReadOnlyList<ConsentRecord> GivenConsents => s_state.Given;

    /// <summary>Takes the service's settings id and time-outs; the ready and error answers come after
    /// <see cref="Initialize"/>.</summary>
    public static void Configure(string settingsId, int initTimeoutMs, int requestTimeoutMs, bool debug)
    {
        s_state.SettingsId = settingsId ?? string.Empty;
        Journal.Append("configure", settingsId, new[]
        {
            SdkParameter.Of("init_timeout_ms", initTimeoutMs),
            SdkParameter.Of("request_timeout_ms", requestTimeoutMs),
            SdkParameter.Of("debug", debug),
        });
    }

    public static void Initialize(Action<ConsentReadyStatus> onReady, Action<string> onError)
    {
        Journal.Append("initialize", s_state.SettingsId, null);
        var state = s_state;
        var settings = state.Settings;
        if (settings.NeverReady)
        {
            return;
        }
        Scheduling.RealTimeDelays.After(settings.ReadyDelaySeconds, () =>
        {
            if (state != s_state)
            {
                return;
            }
            if (settings.InitializationError.Length > 0)
            {
                onError(settings.InitializationError);
                return;
            }
            var consents = new List<ConsentRecord>();
            foreach (var service in settings.Services)
            {
                consents.Add(new ConsentRecord(service, false));
            }
            state.Status = new ConsentReadyStatus(settings.ShouldCollectConsent, settings.BannerRequiredAtLocation, consents, settings.CountryCode, settings.RegionCode);
            onReady(state.Status);
        });
    }

    /// <summary>Shows the first layer; <paramref name="onResponse"/> gets the consents once the player
    /// answers (all granted on accept, all denied on reject).</summary>
    public static void ShowFirstLayer(Action<IReadOnlyList<ConsentRecord>> onResponse)
    {
        Journal.Append("show_first_layer", null, null);
        s_state.PendingLayer = onResponse;
        if (s_state.Settings.ShowWindow && Engine.Rendering.RenderModule.Backend is not null)
        {
            s_state.Window = ConsentLayerWindow.Open();
        }
    }

    /// <summary>The player's answer to the first layer, as its buttons give it.</summary>
    public static void AnswerFirstLayer(bool acceptAll)
    {
        var pending = s_state.PendingLayer;
        if (pending is null)
        {
            return;
        }
        s_state.PendingLayer = null;
        s_state.Window?.Close();
        s_state.Window = null;
        var consents = new List<ConsentRecord>();
        foreach (var service in s_state.Settings.Services)
        {
            consents.Add(new ConsentRecord(service, acceptAll));
        }
        s_state.Given = consents;
        Journal.Append("answer", acceptAll ? "accept_all" : "reject_all", null);
        pending(consents);
    }

    /// <summary>Forgets the player's answers.</summary>
    public static void ClearUserData(Action onSuccess, Action<string> onError)
    {
        Journal.Append("clear_user_data", null, null);
        s_state.Given = Array.Empty<ConsentRecord>();
        onSuccess();
    }

    private sealed class State
    {
        public LocalConsentServiceSettings Settings = new();
        public string SettingsId = string.Empty;
        public ConsentReadyStatus? Status;
        public Action<IReadOnlyList<ConsentRecord>>? PendingLayer;
        public IReadOnlyList<ConsentRecord> Given = Array.Empty<ConsentRecord>();
        public ConsentLayerWindow? Window;
    }
}
