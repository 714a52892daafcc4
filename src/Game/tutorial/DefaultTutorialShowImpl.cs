namespace CommonTutorial;

/// <summary>Makes the request current at once.</summary>
[Serializable]
public sealed class DefaultTutorialShowImpl : TutorialShowImpl
{
    public override void Show(ShowTutorialResult result) => CommonTutorialManager.Instance.ProcessShowTutorial(result);
}
