using Ostrivan.Core;
using Ostrivan.UI;
using UCM;

namespace Ostrivan.Settings;

/// <summary>The privacy-choices row: shown while the consent module wants its settings button; a press opens
/// the consent dialog with the UI blocked under "cmp" until it closes.</summary>
[Serializable]
public sealed class PellorCMPCommonSettingsExt : CommonSettingsExtBase, IClickableCommonSettingsExt, IStateCommonSettingsExt<bool>
{
    public const string BlockKey = "cmp";

    /// <summary>Read afresh at every show: the regions and answers may have changed since.</summary>
    public IStateController<bool>? StateController => new FixedState(UserConsentManager.Settings is not null && UserConsentManager.Instance.NeedShowCmpButton());

    public async void Action()
    {
        if (UserConsentManager.Settings is null)
        {
            return;
        }
        var screens = ScreensManager.IsCreated ? ScreensManager.Instance : null;
        screens?.BlockUi(BlockKey);
        try
        {
            await UserConsentManager.Instance.ShowCmpFromSettings();
        }
        finally
        {
            screens?.UnBlockUi(BlockKey);
        }
    }

    /// <summary>A state read when the row shows; the consent module raises no change while the popup is up.</summary>
    private sealed class FixedState : IStateController<bool>
    {
        public FixedState(bool value) => StateValue = value;

        public event Action<bool>? OnStateChangedEvent
        {
            add { }
            remove { }
        }

        public bool StateValue { get; }
    }
}
