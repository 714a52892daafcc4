/*
 * Asks the screens manager for the linked popup at each press and keeps no open state, so it needs
 * no show or hide step.
 */
using Ostrivan.Core;
using Ostrivan.UI;

namespace Ostrivan.Settings;

/// <summary>The settings button opens the settings popup.</summary>
[Serializable]
[CopyByValue]
public sealed class CommonSettingsUiButtonPopupImpl : CommonSettingsUiButtonImplBase
{
    public ResourceAssetLink? _popup;

    public override void Click() => ScreensManager.Instance.ShowPopup<PopupBase>(_popup, null);
}
