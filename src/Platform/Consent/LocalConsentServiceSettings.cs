namespace Platform.Consent;

/// <summary>How the local consent management service behaves: when it is ready (or never, or with an
/// error), what it reports about the player's location and which services ask for consent.</summary>
public sealed class LocalConsentServiceSettings : ConfigAsset
{
    /// <summary>Real seconds from the initialise call to the ready (or error) answer; 0, as the local
    /// service answers at once (on the next frame). Set it to try a slow network service.</summary>
    public float ReadyDelaySeconds;
    /// <summary>The service never answers.</summary>
    public bool NeverReady;
    /// <summary>The service answers with this initialisation error instead of ready; empty for none.</summary>
    public string InitializationError = string.Empty;
    /// <summary>Whether consent must be collected from this player.</summary>
    public bool ShouldCollectConsent = true;
    /// <summary>Whether a consent banner is required where the player is.</summary>
    public bool BannerRequiredAtLocation = true;
    /// <summary>The player's country (lower-case ISO code) and region.</summary>
    public string CountryCode = "us";
    public string RegionCode = string.Empty;
    /// <summary>The services that ask for consent, by name.</summary>
    public List<string> Services = new() { "Analytics", "Advertising", "Crash reports" };
    /// <summary>Draw the first layer in the window; without it (headless) it waits for
    /// <see cref="ConsentManagementSdk.AnswerFirstLayer"/>.</summary>
    public bool ShowWindow = true;
}
