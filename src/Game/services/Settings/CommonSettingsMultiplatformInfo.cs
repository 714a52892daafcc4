namespace Ostrivan.Settings;

/// <summary>The rows of the settings popup, in order.</summary>
[Serializable]
public sealed class CommonSettingsMultiplatformInfo
{
    public List<CommonSettingsContainerInfo> Infos = new();
}
