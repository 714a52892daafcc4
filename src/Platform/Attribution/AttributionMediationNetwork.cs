namespace Platform.Attribution;

/// <summary>The mediation network an ad revenue report names.</summary>
public enum AttributionMediationNetwork
{
    /// <summary>Any mediation the SDK has no value of its own for.</summary>
    CustomMediation = 0,
    ApplovinMax = 1,
}
