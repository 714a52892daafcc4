namespace Ostrivan.UI;

/// <summary>Base of the popups that show a <see cref="ToastPopupInfo"/>.</summary>
public abstract class ToastNotificationPopupBase : PopupBase
{
}
