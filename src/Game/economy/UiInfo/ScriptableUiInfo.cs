namespace UiInfo;

/// <summary>A recipe shared by several rewards.</summary>
public class ScriptableUiInfo : ConfigAsset
{
    public UiInfoSetups? _info;

    public UiInfoSetups? Info => _info;
}
