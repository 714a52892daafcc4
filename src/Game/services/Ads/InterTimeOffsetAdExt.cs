/*
 * Applies the base class's clock correction to interstitials by passing InterReturnTimeOffset as
 * its flag: a 30-second ad adds an offset of -30 seconds.
 */
namespace Ostrivan.Services;

public sealed class InterTimeOffsetAdExt(AdvertisementExtendType extendType) : TimeOffsetAdExt(extendType, AdvertisementExtendType.InterReturnTimeOffset);
