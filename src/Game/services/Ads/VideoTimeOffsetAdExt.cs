/*
 * Applies the base class's clock correction to videos by passing VideoReturnTimeOffset as its
 * flag.
 */
namespace Ostrivan.Services;

public sealed class VideoTimeOffsetAdExt(AdvertisementExtendType extendType) : TimeOffsetAdExt(extendType, AdvertisementExtendType.VideoReturnTimeOffset);
