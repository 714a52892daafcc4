/*
 * Hands an Android and an iOS quality table, either possibly null, to the base class;
 * GameContainer reads Value.
 */
namespace Ostrivan.Core;

/// <summary>The quality table per platform.</summary>
[Serializable]
public sealed class MultiPlatformDeviceSpecificSettingsStorage : MultiPlatformInfo<DeviceSpecificSettingsStorage?>
{
    public MultiPlatformDeviceSpecificSettingsStorage(DeviceSpecificSettingsStorage? android, DeviceSpecificSettingsStorage? ios) : base(android, ios)
    {
    }
}
