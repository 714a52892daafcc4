namespace Ostrivan.Settings;

/// <summary>The plain base of a settings-popup row's behaviour; rows drive it through the row interfaces.</summary>
[Serializable]
public abstract class CommonSettingsExtBase
{
}
