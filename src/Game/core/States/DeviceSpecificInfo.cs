namespace Ostrivan.Core;

/// <summary>One row of the device quality table.</summary>
[Serializable]
public sealed class DeviceSpecificInfo
{
    public string QualityName = "Default";
    public bool ShouldConsiderWeak;

    /// <summary>Upper bound of the row in megabytes of system memory.</summary>
    public float MaxSystemMemory = float.MaxValue;
}
