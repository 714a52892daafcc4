using Ostrivan.UI;

namespace Ostrivan.Settings;

/// <summary>One settings row: its show and hide sequence, the screen parts inside it, and its UI pieces
/// driving the row's behaviour.</summary>
public class CommonSettingsUiElement : Component
{
    internal DynamicShowHideUiElementsSequence _showHideSequence = new();
    internal ScreenComponentCaller _componentCaller = new();
    internal List<UiElementExt> _exts = new();
    internal CommonSettingsElementConfig? _config;

    public CommonSettingsElementConfig? Config => _config;

    /// <summary>The controller showing the row; none while hidden.</summary>
    public CommonSettingsUiController? Controller { get; private set; }

    public DynamicShowHideUiElementsSequence ShowHideSequence => _showHideSequence;

    public void Initialize(CommonSettingsElementConfig? config)
    {
        _config = config;
        _showHideSequence.Create();
        foreach (var ext in _exts)
        {
            ext.Create(this);
        }
    }

    public void Show(CommonSettingsUiController controller)
    {
        Controller = controller;
        foreach (var ext in _exts)
        {
            ext.Show();
        }
        if (controller.VisualRoot is { } visual)
        {
            _componentCaller.Show(visual);
        }
    }

    public void Hide()
    {
        _showHideSequence.Close();
        foreach (var ext in _exts)
        {
            ext.Hide();
        }
        _componentCaller.Hide();
        Controller = null;
    }

    public void AnimateShow() => _showHideSequence.ShowSilent();

    public void AnimateHide() => _showHideSequence.HideSilent();

    /// <summary>The first piece of type <typeparamref name="T"/>, in list order.</summary>
    public bool TryGetExt<T>(out T? ext) where T : UiElementExt
    {
        foreach (var e in _exts)
        {
            if (e is T found)
            {
                ext = found;
                return true;
            }
        }
        ext = null;
        return false;
    }
}
