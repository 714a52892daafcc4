namespace Ostrivan.Analytics;

/// <summary>The ad mediation network an ad revenue record comes from.</summary>
public enum MediationNetworkType
{
    None = 0,
    ApplovinMax = 1,
}
