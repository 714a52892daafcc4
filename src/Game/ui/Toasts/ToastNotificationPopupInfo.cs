namespace Ostrivan.UI;

/// <summary>The show data of a notification popup: the toast it shows.</summary>
public class ToastNotificationPopupInfo : PopupShowInfo
{
    public ToastInfoBase? Info;
}
