namespace CommonTutorial;

/// <summary>
/// Records a one-time event as a completed tutorial key: the first time its activate conditions pass it asks
/// for its show, raises <see cref="TutorialExt.OnActivated"/> and is completed and hidden at once.
/// </summary>
[Serializable]
public sealed class ConditionOneTimeTutorExt : TutorialExt
{
    protected override void ApplyData(TutorialExtData data)
    {
    }

    protected override void ClearData()
    {
    }

    protected override void ActivateTutorial()
    {
        base.ActivateTutorial();
        CompleteAndHide();
    }
}
