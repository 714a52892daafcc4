/*
 * Shows the consent layer outside the start-up flow and applies the answer through CmpStep's
 * shared methods. A static flag, common to all instances, turns away a second call while one is
 * waiting for its answer.
 */
namespace UCM;

/// <summary>Opens the consent layer again from the settings; one at a time.</summary>
public sealed class SettingsCmpStep : BaseStep
{
    private static bool s_isShowing;

    static SettingsCmpStep() => Engine.Core.Runtime.Resetting += static () => s_isShowing = false;

    public static bool isShowing => s_isShowing;

    /// <summary>
    /// The pattern also fails for a null status, so the step is not ready before the service
    /// answers.
    /// </summary>
    public override bool IsStepReadyToDo(UserConsentContext context) => context.ReadyStatus is { Consents.Count: > 0 };

    public override async Task DoStep(UserConsentSettings settings, UserConsentLocalization localization, UserConsentContext context)
    {
        if (s_isShowing)
        {
            UserConsentManager.Log("Another instance of settings is showing, or preparing to show!");
            return;
        }
        s_isShowing = true;
        try
        {
            UserConsentManager.Log("Show CMP not from start flow!");
            var response = await CmpStep.ShowFirstLayer();
            CmpStep.ApplyConsent(context, response);
        }
        finally
        {
            // Cleared in finally, so a failed showing does not block the next one.
            s_isShowing = false;
        }
    }
}
