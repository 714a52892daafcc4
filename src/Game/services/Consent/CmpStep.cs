/*
 * Turns the consent service's ready status into consent records or an analytics grant. DoStep
 * polls the context that InitStep's callbacks fill, then picks one of three ways: show the layer,
 * take over the consents the service already has, or grant the analytics consents outside the
 * listed countries. A timeout or an initialisation error ends the step with nothing applied or
 * granted. SettingsCmpStep reuses ShowFirstLayer and ApplyConsent.
 */
using Platform.Consent;
using Platform.MobileAnalytics;

namespace UCM;

/// <summary>
/// Waits (at most 20 real seconds) for the consent service, then shows its first layer where the player's
/// region needs it; elsewhere it grants the analytics consents half a second later.
/// </summary>
public sealed class CmpStep : BaseStep
{
    public const float MaxTimeWaitingCmp = 20f;

    [NonCopied]
    private float _timeWaitingCmpStep;

    public override async Task DoStep(UserConsentSettings settings, UserConsentLocalization localization, UserConsentContext context)
    {
        UserConsentManager.Log("CMP step waits for the consent service.");
        _timeWaitingCmpStep = 0f;
        double started = Time.RealtimeSinceStartupAsDouble;
        while (context.ReadyStatus is null && !context.CmpInitializationError)
        {
            await ConsentFrames.NextFrame();
            // Real time since the wait began: a continuation can land a frame after the one it waited for.
            _timeWaitingCmpStep = (float)(Time.RealtimeSinceStartupAsDouble - started);
            // The limit is tested before the loop condition is read again: if 20.01 s have passed,
            // the step is skipped even when the status arrived during that same frame.
            if (_timeWaitingCmpStep > MaxTimeWaitingCmp)
            {
                UserConsentManager.Log("CMP step skipped because of timeout. Probably poor internet connection.");
                return;
            }
        }
        // The error is tested first, so it wins when a status is present as well.
        if (context.CmpInitializationError)
        {
            UserConsentManager.Log("CMP step skipped because of the consent service's initialisation error.");
            return;
        }
        var status = context.ReadyStatus;
        if (status is null)
        {
            UserConsentManager.Log("CMP ready status not gained!");
            return;
        }
        UserConsentManager.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Waiting for init is complete. Should collect consent {0} geo is {1}", status.ShouldCollectConsent, status.CountryCode));
        // A player who has answered before stays on this path in a country outside the list, for
        // example after travelling.
        if (context.CmpEverShown || settings.IsCmpCountry(status.CountryCode))
        {
            if (status.ShouldCollectConsent)
            {
                // Set before the await, so the flag is already true while the layer is still open.
                context.SetCmpShownThisTime();
                var response = await ShowFirstLayer();
                ApplyConsent(context, response);
            }
            else
            {
                ApplyConsent(context, status.Consents);
            }
            return;
        }
        // The answered key is not written on this path, so a later run checks the region again.
        UserConsentManager.Log("Skip CMP step! User region is not in CMP regions: " + status.CountryCode);
        await ConsentFrames.Delay(500);
        UserConsentManager.Log("Analytics consents are set anyway.");
        GrantAnalyticsConsents();
    }

    /// <summary>Shows the service's first layer and waits, a frame at a time, for the player's answer.</summary>
    internal static async Task<IReadOnlyList<ConsentRecord>> ShowFirstLayer()
    {
        IReadOnlyList<ConsentRecord>? response = null;
        ConsentManagementSdk.ShowFirstLayer(consents => response = consents);
        UserConsentManager.Log("Waiting for CMP consent.");
        // Unlike the wait in DoStep, this one has no time limit; it ends when the callback
        // delivers a list.
        while (response is null)
        {
            await ConsentFrames.NextFrame();
        }
        UserConsentManager.Log("Waiting for CMP consent is done.");
        return response;
    }

    /// <summary>
    /// Appends the records to the context and stores the answered key, which makes CmpEverShown
    /// true in this run and in later ones.
    /// </summary>
    internal static void ApplyConsent(UserConsentContext context, IReadOnlyList<ConsentRecord> consents)
    {
        UserConsentManager.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "CMP consents received {0}", consents.Count));
        context.CmpConsents.AddRange(consents);
        context.SetCmpAnswered();
    }

    private static void GrantAnalyticsConsents()
    {
        // The four consents are set before collection is switched on, so collection starts with
        // them in place.
        MobileAnalyticsSdk.SetConsent(new Dictionary<MobileAnalyticsConsentType, MobileAnalyticsConsentStatus>
        {
            [MobileAnalyticsConsentType.AdStorage] = MobileAnalyticsConsentStatus.Granted,
            [MobileAnalyticsConsentType.AnalyticsStorage] = MobileAnalyticsConsentStatus.Granted,
            [MobileAnalyticsConsentType.AdUserData] = MobileAnalyticsConsentStatus.Granted,
            [MobileAnalyticsConsentType.AdPersonalization] = MobileAnalyticsConsentStatus.Granted,
        });
        MobileAnalyticsSdk.SetAnalyticsCollectionEnabled(true);
    }
}
