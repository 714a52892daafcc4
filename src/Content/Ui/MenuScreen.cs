using Ostrivan.UI;

namespace Content.Ui;

/// <summary>The menu screen: the game's title and the button that opens the settings popup.</summary>
internal sealed class MenuScreen : ScreenBase
{
    /// <summary>The analytics action of the settings button.</summary>
    public const string SettingsAction = "settings";

    public ImpactButton? _settingsButton;

    private readonly Action _openSettingsAction;

    public MenuScreen()
    {
        _openSettingsAction = OpenSettings;
    }

    protected override void ShowImpl()
    {
        base.ShowImpl();
        if (_settingsButton is not null)
        {
            _settingsButton.OnClickedEvent += _openSettingsAction;
        }
    }

    protected override void HideImpl()
    {
        base.HideImpl();
        if (_settingsButton is not null)
        {
            _settingsButton.OnClickedEvent -= _openSettingsAction;
        }
    }

    private void OpenSettings() => ScreensManager.Instance.ShowPopup<SettingsPopup>();
}
