using Engine;

namespace Ostrivan.Settings;

/// <summary>Where one area's rows are made.</summary>
[Serializable]
public sealed class CommonSettingsUiInfo
{
    public Transform? Root;
}
