namespace Ostrivan.Economy;

/// <summary>What a tween-driven progress bar does once its skin is complete: this base calls back at once.</summary>
public class ProgressSkinUiTweenImplementation : Component
{
    [NonCopied] public ProgressSkinUiTweenController? Controller;

    public virtual void Create()
    {
    }

    public virtual void Show()
    {
    }

    public virtual void Hide()
    {
    }

    /// <summary>Runs <paramref name="action"/> when given and <paramref name="isInvoke"/> holds.</summary>
    public virtual void StartComplete(Action? action, bool isInvoke)
    {
        if (isInvoke)
        {
            action?.Invoke();
        }
    }
}
