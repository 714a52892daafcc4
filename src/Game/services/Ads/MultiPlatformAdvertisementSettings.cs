/*
 * Pairs the Android and iOS ad settings, leaving the choice between them to the base class.
 */
using Ostrivan.Core;

namespace Ostrivan.Services;

/// <summary>The network settings per platform.</summary>
public sealed class MultiPlatformAdvertisementSettings : MultiPlatformInfo<AdvertisementSettingsBase?>
{
    /// <summary>
    /// Either side may be null; both share one type, so swapped arguments would still compile.
    /// </summary>
    public MultiPlatformAdvertisementSettings(AdvertisementSettingsBase? android, AdvertisementSettingsBase? ios)
        : base(android, ios)
    {
    }
}
