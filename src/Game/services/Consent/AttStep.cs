/*
 * Fills the tracking prompt's place in the consent flow: DoStep writes a log line and returns a
 * completed task, leaving the context unchanged.
 */
namespace UCM;

/// <summary>The tracking prompt; never ready on this platform.</summary>
public class AttStep : BaseStep
{
    public bool callAttOnlyOnDemand;

    /// <summary>
    /// IsIosAttVersion returns false, so the result is false whatever the flag holds.
    /// </summary>
    public override bool IsStepReadyToDo(UserConsentContext context) => UserConsentManager.IsIosAttVersion() && !callAttOnlyOnDemand;

    public override Task DoStep(UserConsentSettings settings, UserConsentLocalization localization, UserConsentContext context)
    {
        UserConsentManager.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "ATT dialog is ignored on {0}", System.Runtime.InteropServices.RuntimeInformation.OSDescription));
        return Task.CompletedTask;
    }
}
