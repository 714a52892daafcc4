using Ostrivan.Core;

namespace Ostrivan.Services;

/// <summary>When ads may be loaded and shown.</summary>
public sealed class AdvertisementManagerConfig : ConfigAsset
{
    public MultiPlatformAdvertisementSettings? _platformSettings;
    /// <summary>Real seconds of lock after every shown interstitial or rewarded video.</summary>
    public float _timeBetweenAds = 30f;
    /// <summary>Real seconds of lock from start-up.</summary>
    public float _startAdLockDuration;
    public AdvertisementExtendType ExtendType;
    /// <summary>All must pass for an interstitial.</summary>
    public List<CommonConditionBase> ShowInterstitialConditions = new();
    /// <summary>All must pass before ads are loaded.</summary>
    public List<CommonConditionBase> LoadAdConditions = new();
    /// <summary>When above 0, real seconds the show call waits.</summary>
    public float ShowAdDelay = -1f;
}
