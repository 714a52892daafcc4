using Ostrivan.Settings;

namespace Content.Ui;

/// <summary>The settings popup opened from the menu: its rows come from the settings container; its close
/// button closes it.</summary>
internal sealed class SettingsPopup : CommonSettingsPopup
{
}
