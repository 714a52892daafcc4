/*
 * Listens to the button only while the row is shown; a press first reports the row's analytics
 * name, then calls the behaviour that was found at Create.
 */
using Ostrivan.UI;

namespace Ostrivan.Settings;

/// <summary>The row's button: sends the row's analytics action (when it has a name) and runs its behaviour.</summary>
[Serializable]
[CopyByValue]
public sealed class ClickableUiElementExt : DataUiElementExt<IClickableCommonSettingsExt>
{
    public Button? _button;

    [NonSerialized] private Action? _click;

    protected override void ShowWithData()
    {
        _click ??= Click;
        _button?.OnClick.AddListener(_click);
    }

    protected override void HideWithData()
    {
        if (_click is not null)
        {
            _button?.OnClick.RemoveListener(_click);
        }
    }

    public void Click()
    {
        var element = UiElement;
        string name = element?.Config?.AnalyticsName ?? string.Empty;
        // The row has a controller only between its Show and Hide, so a Click outside that time
        // reports nothing but still runs the behaviour.
        if (!string.IsNullOrEmpty(name) && element?.Controller?.VisualRoot is { } visual)
        {
            CanvasVisualUtils.SendAction(visual, name);
        }
        Data?.Action();
    }
}
