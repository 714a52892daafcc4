namespace Ostrivan.Services;

/// <summary>The ad formats. Values are stable: saves store them.</summary>
public enum AdType
{
    None = 0,
    Interstitial = 1,
    Rewarded = 2,
    Banner = 3,
}
