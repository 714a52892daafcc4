namespace Ostrivan.Services;

/// <summary>Which clock-offset extensions keep the time spent in an ad out of the game clock.</summary>
[Flags]
public enum AdvertisementExtendType
{
    None = 0,
    VideoReturnTimeOffset = 1,
    InterReturnTimeOffset = 2,
    Dummy = 1048576,
}
