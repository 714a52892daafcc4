using UCM;

namespace Ostrivan.Settings;

/// <summary>The consent row: opens the GDPR window again, so a player can read and give consent anew.</summary>
[Serializable]
public sealed class PellorGdprCommonSettingsExt : CommonSettingsExtBase, IClickableCommonSettingsExt
{
    /// <summary>Raised with true before the window opens and false after it closed.</summary>
    public static event Action<bool>? OnGdprWindowActivity;

    public async void Action()
    {
        if (UserConsentManager.Settings is null)
        {
            return;
        }
        OnGdprWindowActivity?.Invoke(true);
        try
        {
            await UserConsentManager.Instance.ShowGdprWindow(true, Platform.Localization.Localization.CurrentLanguageCode);
        }
        finally
        {
            OnGdprWindowActivity?.Invoke(false);
        }
    }
}
