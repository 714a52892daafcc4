/*
 * Holds one language's window texts; UserConsentLocalization picks an entry by languageIso,
 * ignoring case, and GDPRDescription may contain a company-name placeholder.
 */
namespace UCM;

/// <summary>The GDPR window's texts in one language.</summary>
public sealed class UserConsentLanguage
{
    public string languageIso = "en-US";
    public string GDPRDescription = string.Empty;
    public string GDPRAcceptButton = string.Empty;
    public string GDPRHeader = string.Empty;
    public string GDPRTermsButton = string.Empty;
    public string GDPRPrivacyButton = string.Empty;
}
