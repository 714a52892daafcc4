namespace UCM;

/// <summary>One step of the consent flow.</summary>
public abstract class BaseStep : ConfigAsset
{
    public virtual bool IsStepReadyToDo(UserConsentContext context) => true;

    public abstract Task DoStep(UserConsentSettings settings, UserConsentLocalization localization, UserConsentContext context);
}
