namespace Ostrivan.Economy;

/// <summary>A config's description of how something is unlocked: which state of a
/// <see cref="MultiStateUiController"/> it needs.</summary>
[Serializable]
[Engine.Core.CopyByValue]
public abstract class MultiButtonStateInfo
{
    public virtual bool CanPurchase => true;

    public abstract void InitializeSelfState(MultiStateUiController controller);

    public abstract void ActivateSelfState(MultiStateUiController controller);
}
