namespace Platform.MobileAnalytics;

/// <summary>The kinds of consent the mobile analytics SDK keeps.</summary>
public enum MobileAnalyticsConsentType
{
    AdStorage,
    AnalyticsStorage,
    AdUserData,
    AdPersonalization,
}
