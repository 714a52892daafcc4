namespace Ostrivan.UI;

/// <summary>Shows text toasts one after another in the toast popup.</summary>
public sealed class TextualToastImplementation : ToastManagerImplementationBase
{
    private ToastPopup? _popup;

    public override ToastManagerImplementationBase Duplicate => new TextualToastImplementation();

    public override bool TryShow(ToastInfoBase toastInfo)
    {
        if (toastInfo is not TextualToastInfo)
        {
            return false;
        }
        if (!ScreensManager.IsCreated)
        {
            // No UI (a torn-down or UI-less scene): the toast is taken and dropped.
            return true;
        }
        var manager = ScreensManager.Instance;
        if (!Engine.Core.EngineObject.Alive(_popup))
        {
            _popup = manager.GetScreen<ToastPopup>();
            if (_popup is null)
            {
                return false;
            }
        }
        // A popup whose hide is still running is shown again: a toast handed to it now would otherwise go
        // down with it.
        if (!_popup.IsActive || _popup.IsHiding || !IsOnStack(manager, _popup))
        {
            manager.ShowPopup(_popup, new PopupShowInfo());
        }
        _popup.ShowToast(toastInfo);
        return true;
    }

    private static bool IsOnStack(ScreensManager manager, PopupBase popup)
    {
        var stack = manager.ShowedPopups;
        for (int i = 0; i < stack.Count; i++)
        {
            if (ReferenceEquals(stack[i].Popup, popup))
            {
                return true;
            }
        }
        return false;
    }
}
