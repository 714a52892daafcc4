using Engine.UI;
using Ostrivan.UI;

namespace Content.Ui;

/// <summary>The menu screen: the game's title and the button that opens the settings popup.</summary>
internal sealed class MenuScreen : ScreenBase
{
    public Button? _settingsButton;

    private readonly Action _openSettingsAction;

    public MenuScreen()
    {
        _openSettingsAction = OpenSettings;
    }

    protected override void ShowImpl()
    {
        base.ShowImpl();
        _settingsButton?.OnClick.AddListener(_openSettingsAction);
    }

    protected override void HideImpl()
    {
        base.HideImpl();
        _settingsButton?.OnClick.RemoveListener(_openSettingsAction);
    }

    private void OpenSettings() => ScreensManager.Instance.ShowPopup<SettingsPopup>();
}
