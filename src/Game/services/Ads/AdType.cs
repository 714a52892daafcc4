namespace Ostrivan.Services;

/// <summary>The kinds of ad. Stored in the ad record by number.</summary>
public enum AdType
{
    None = 0,
    Interstitial = 1,
    Rewarded = 2,
    Banner = 3,
}
