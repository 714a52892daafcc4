namespace Ostrivan.Game;

/// <summary>The blend a preset uses instead of its own when the camera comes from one of
/// <see cref="PrevCameraTypes"/>.</summary>
[Serializable]
public struct CameraCustomSwitchSettings
{
    public List<string>? PrevCameraTypes;
    public float SwitchDuration;
    public float SwitchFollowSpeed;
    public float SwitchLookSpeed;

    public CameraCustomSwitchSettings(float switchDuration, float switchFollowSpeed, float switchLookSpeed, params string[] prevCameraTypes)
    {
        PrevCameraTypes = new List<string>(prevCameraTypes);
        SwitchDuration = switchDuration;
        SwitchFollowSpeed = switchFollowSpeed;
        SwitchLookSpeed = switchLookSpeed;
    }

    /// <summary>Whether the previous preset's name is listed (exact match).</summary>
    public readonly bool Contains(string? prevCameraType)
    {
        if (PrevCameraTypes is null || prevCameraType is null)
        {
            return false;
        }
        foreach (var type in PrevCameraTypes)
        {
            if (type == prevCameraType)
            {
                return true;
            }
        }
        return false;
    }
}
