namespace Ostrivan.UI;

/// <summary>Shows popup toasts in the notification popup their info names.</summary>
public sealed class ToastPopupImplementation : ToastManagerImplementationBase
{
    public override ToastManagerImplementationBase Duplicate => new ToastPopupImplementation();

    public override bool TryShow(ToastInfoBase toastInfo)
    {
        if (toastInfo is not ToastPopupInfo info)
        {
            return false;
        }
        if (!ScreensManager.IsCreated)
        {
            // No UI (a torn-down or UI-less scene): the toast is taken and dropped.
            return true;
        }
        var manager = ScreensManager.Instance;
        if (manager.GetScreenByType(info.PopupType) is ToastNotificationPopupBase popup)
        {
            manager.ShowPopup(popup, new ToastNotificationPopupInfo { Info = info });
        }
        return true;
    }
}
