namespace Platform.Consent;

/// <summary>What the consent service reports once it is ready.</summary>
public sealed record ConsentReadyStatus(bool ShouldCollectConsent, bool BannerRequiredAtLocation, IReadOnlyList<ConsentRecord> Consents, string CountryCode, string RegionCode);
