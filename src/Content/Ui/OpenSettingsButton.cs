using Ostrivan.UI;

namespace Content.Ui;

/// <summary>The menu's settings button: opens the settings popup.</summary>
internal sealed class OpenSettingsButton : ButtonBase
{
    protected override void Click() => ScreensManager.Instance.ShowPopup<SettingsPopup>();
}
