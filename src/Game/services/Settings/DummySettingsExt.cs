namespace Ostrivan.Settings;

/// <summary>A row without behaviour: text, links or screen components only.</summary>
[Serializable]
public sealed class DummySettingsExt : CommonSettingsExtBase
{
}
