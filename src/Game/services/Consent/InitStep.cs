/*
 * Configures and starts the consent service, then leaves its answer in the context for CmpStep to
 * poll. DoStep completes once Initialize has been called, not when the service answers, so
 * ReadyStatus and CmpInitializationError may both be unset when the next step begins.
 */
using Platform.Consent;

namespace UCM;

/// <summary>Starts the consent management service; its ready status or error is stored when it answers.</summary>
public sealed class InitStep : BaseStep
{
    public override async Task DoStep(UserConsentSettings settings, UserConsentLocalization localization, UserConsentContext context)
    {
        // Without an id neither callback is registered, so a CmpStep that follows waits until its
        // own timeout.
        if (string.IsNullOrEmpty(settings.CmpSettingsId))
        {
            UserConsentManager.LogError("The consent service's settings id is missing from the User Consent Settings.");
            return;
        }
        // Assigned ahead of Configure and Initialize, so both run with these settings in place.
        if (settings.ServiceSettings is not null)
        {
            ConsentManagementSdk.Settings = settings.ServiceSettings;
        }
        ConsentManagementSdk.Configure(settings.CmpSettingsId, 10000, 10000, settings.UseDebugLogs);
        await ConsentFrames.NextFrame();
        ConsentManagementSdk.Initialize(
            status =>
            {
                context.ReadyStatus = status;
                UserConsentManager.Log($"CMP ready. Should collect consent: {status.ShouldCollectConsent}. Banner required at location: {status.BannerRequiredAtLocation}. Consents: {status.Consents.Count}. Country: {status.CountryCode}. Region: {status.RegionCode}.");
            },
            error =>
            {
                UserConsentManager.LogWarning("CMP initialisation error: " + error);
                context.CmpInitializationError = true;
            });
    }
}
