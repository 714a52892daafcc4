namespace UCM;

/// <summary>Shows the game's own GDPR window to a player who has never accepted it.</summary>
public sealed class GdprStep : BaseStep
{
    public override async Task DoStep(UserConsentSettings settings, UserConsentLocalization localization, UserConsentContext context)
    {
        UserConsentManager.Log("Gdpr step started");
        if (context.GdprEverAnswered)
        {
            UserConsentManager.Log("Found GDPR consent, skip the step.");
            return;
        }
        UserConsentManager.Log("Own GDPR window flow started.");
        context.SetGdprShownThisTime();
        // The window speaks the game's language.
        await UserConsentManager.Instance.ShowGdprWindow(false, Platform.Localization.Localization.CurrentLanguageCode);
    }
}
