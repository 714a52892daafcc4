namespace Platform.Ads;

/// <summary>What the network tells about one ad that was shown or paid.</summary>
public sealed record AdInfo(string AdUnitIdentifier, string AdFormat, string NetworkName, string Placement, double Revenue);
