namespace UCM;

/// <summary>The consent flow's settings, loaded from the resources under "UserConsentSettings".</summary>
public sealed class UserConsentSettings : ConfigAsset
{
    public const string ResourceName = "UserConsentSettings";

    /// <summary>The consent service's settings id; required for the service to start.</summary>
    public string CmpSettingsId = string.Empty;
    public string termsLink = string.Empty;
    public string privacyLink = string.Empty;
    public string termsLinkIos = string.Empty;
    public string privacyLinkIos = string.Empty;
    public bool UseAnalyticsSdk = true;
    /// <summary>Replaces "&lt;companyname&gt;" in the texts.</summary>
    public string companyName = string.Empty;
    public Sprite? companyLogo;
    public Sprite? secondLogo;
    /// <summary>The GDPR window's template, holding a <see cref="GDPRWindowController"/>.</summary>
    public SceneObject? windowTemplate;
    /// <summary>Lower-case country codes of the regions that need the consent layer.</summary>
    public List<string> supportedCountryCodes = new();
    public BaseStep? initStep;
    public BaseStep? prewarmedAttUcmStep;
    public BaseStep? settingsCmpStep;
    public List<BaseStep> steps = new();
    public bool UseDebugLogs;
    /// <summary>How this build's local consent service behaves.</summary>
    public Platform.Consent.LocalConsentServiceSettings? ServiceSettings;

    public bool IsCmpCountry(string? country)
    {
        var code = (country ?? string.Empty).ToLowerInvariant();
        foreach (var supported in supportedCountryCodes)
        {
            if (supported == code)
            {
                return true;
            }
        }
        return false;
    }
}
