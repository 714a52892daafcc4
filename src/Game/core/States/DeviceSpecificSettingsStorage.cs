namespace Ostrivan.Core;

/// <summary>The device quality table: rows ordered by rising memory, and the row the game uses.</summary>
public sealed class DeviceSpecificSettingsStorage : ConfigAsset
{
    public List<DeviceSpecificInfo> QualityInfos { get; set; } = new();

    public DeviceSpecificInfo currentDeviceSpecific = new();

    private int _qualityIndex = -1;

    public int QualityIndex => _qualityIndex;

    /// <summary>The first row whose memory bound exceeds <paramref name="systemMemoryMb"/>, else the last; the
    /// list must not be empty.</summary>
    public DeviceSpecificInfo CalculateQuality(float systemMemoryMb)
    {
        if (QualityInfos.Count == 0)
        {
            throw new InvalidOperationException($"The quality table '{Name}' has no rows; add at least one.");
        }
        for (int i = 0; i < QualityInfos.Count; i++)
        {
            if (QualityInfos[i].MaxSystemMemory > systemMemoryMb)
            {
                _qualityIndex = i;
                return QualityInfos[i];
            }
        }
        _qualityIndex = QualityInfos.Count - 1;
        return QualityInfos[_qualityIndex];
    }

    /// <summary>Against this machine's memory.</summary>
    public DeviceSpecificInfo CalculateQuality() =>
        CalculateQuality(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024f * 1024f));
}
