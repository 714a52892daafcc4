namespace UCM;

/// <summary>The tracking prompt with a pre-prompt; ready only where the tracking prompt exists (never here).</summary>
public sealed class PrewarmedAttStep : AttStep
{
    public bool _attConsent;

    public override bool IsStepReadyToDo(UserConsentContext context) => UserConsentManager.IsIosAttVersion();
}
