using Ostrivan.UI;

namespace Content.Ui;

/// <summary>The settings popup opened from the menu; its close button closes it.</summary>
internal sealed class SettingsPopup : PopupBase
{
}
