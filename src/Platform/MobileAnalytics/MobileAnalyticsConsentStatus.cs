/*
 * Consent answers that SetConsent stores per type and journals by name.
 */
namespace Platform.MobileAnalytics;

public enum MobileAnalyticsConsentStatus
{
    /// <summary>
    /// Zero, so a default value reads as denied.
    /// </summary>
    Denied,
    Granted,
}
