using Ostrivan.UI;

namespace Ostrivan.Localization;

/// <summary>Opens the chosen popup (the languages popup) with default show data.</summary>
[Serializable]
[CopyByValue]
public sealed class OpenPopupControllerExt : LocUiControllerExt
{
    public Type? _popupType = typeof(LanguagesPopup);

    public override void ButtonClicked()
    {
        if (_popupType is not null)
        {
            ScreensManager.Instance.ShowPopup(_popupType, new PopupShowInfo());
        }
    }
}
