namespace Ostrivan.Settings;

/// <summary>One row of the settings popup: its behaviour, its template and its area.</summary>
[Serializable]
public sealed class CommonSettingsContainerInfo
{
    public CommonSettingsElementConfig? Config;
    public CommonSettingsUiElement? Element;
    public CommonSettingsUiTag UiTag;
}
