namespace Platform.Ads;

/// <summary>What the network reports once it has started.</summary>
public sealed record AdSdkConfiguration(string CountryCode);
