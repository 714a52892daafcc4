namespace CommonTutorial;

/// <summary>How a tutorial's show is started. The implementation makes the request current through
/// <see cref="CommonTutorialManager.ProcessShowTutorial"/> when its turn comes.</summary>
[Serializable]
public abstract class TutorialShowImpl
{
    public virtual void Show(ShowTutorialResult result)
    {
    }

    public virtual void Cancel(ShowTutorialResult result)
    {
    }
}
