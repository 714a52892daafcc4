namespace Ostrivan.UI;

/// <summary>What a <see cref="ComplexSwitchableByInputUiElement"/> switches: a colour tween, a switchable, ...</summary>
[Serializable]
public abstract class ComplexSwitchableByInputImpl
{
    public virtual void Show()
    {
    }

    public virtual void Hide()
    {
    }

    /// <summary>Stops whatever is running (a tween is killed without completing).</summary>
    public virtual void StopAll()
    {
    }

    public abstract void Refresh(bool isActive, bool isAnimate);

    public void SwitchActivity(bool isActive, bool isAnimate)
    {
        StopAll();
        Refresh(isActive, isAnimate);
    }
}
