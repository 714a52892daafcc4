namespace Ostrivan.UI;

/// <summary>A popup that shows toasts handed to it.</summary>
public abstract class ToastPopupBase : PopupBase
{
    public virtual void ShowToast(ToastInfoBase info)
    {
    }
}
