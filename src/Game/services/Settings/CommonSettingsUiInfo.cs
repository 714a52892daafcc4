namespace Ostrivan.Settings;

/// <summary>Where one area's rows are made.</summary>
[Serializable]
[CopyByValue]
public sealed class CommonSettingsUiInfo
{
    public CommonSettingsUiTag Tag;
    public Transform? Root;
}
