namespace Ostrivan.UI;

/// <summary>A toast shown as a notification popup with a text term, a picture and an optional try-again button.</summary>
public class ToastPopupInfo : ToastInfoBase
{
    /// <summary>A localisation term.</summary>
    public string Text = string.Empty;

    public Sprite? Sprite;

    /// <summary>The notification popup class that shows it.</summary>
    public Type? PopupType;

    public virtual bool ShouldShowTryAgainButton => false;

    /// <summary>The try-again check: true closes the popup; none closes it at once.</summary>
    public virtual Func<bool>? TryHidePopup => null;
}
