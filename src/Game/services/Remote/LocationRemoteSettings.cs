namespace Ostrivan.Services;

/// <summary>The remote answer that says where the player is.</summary>
public sealed class LocationRemoteSettings : RemoteSettingsBase<GeoDataInfo>
{
}
