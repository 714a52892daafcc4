namespace Ostrivan.Settings;

/// <summary>The area of the settings popup a row sits in.</summary>
public enum CommonSettingsUiTag
{
    Default = 0,
    Bottom = 1,
    Top = 2,
    Links = 3,
    Custom1 = 20,
    Custom2 = 21,
    Custom3 = 22,
}
