/*
 * Forwards a button's clicks to a list of extensions that hold the actual behaviour. Show
 * initializes them before it starts listening, Hide disposes them and stops listening, and Clicked
 * runs them in list order.
 */
using Ostrivan.UI;

namespace Ostrivan.Localization;

/// <summary>A language button on a screen: a press runs its extensions (opening the languages popup).</summary>
public class LanguageUiController : Component, IScreenComponent
{
    internal List<LocUiControllerExt> _exts = new();
    internal Button? _button;

    private Action? _click;

    public ICanvasVisual? VisualRoot { get; set; }

    public void Create() { }

    public void Show()
    {
        foreach (var ext in _exts)
        {
            ext.Initialize();
        }
        // The delegate is kept so that Hide removes the same one that was added here.
        _click ??= Clicked;
        _button?.OnClick.AddListener(_click);
    }

    public void Hide()
    {
        foreach (var ext in _exts)
        {
            ext.Dispose();
        }
        if (_click is not null)
        {
            _button?.OnClick.RemoveListener(_click);
        }
    }

    private void Clicked()
    {
        foreach (var ext in _exts)
        {
            ext.ButtonClicked();
        }
    }
}
