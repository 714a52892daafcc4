namespace Ostrivan.Economy;

/// <summary>A small behaviour added to a price button (<see cref="SpendButton"/> or a multi-state button's
/// <see cref="SpendMultiButtonStateComponent"/>): it hears the price and failed payments.</summary>
[Serializable]
[Engine.Core.CopyByValue]
public abstract class SpendButtonExt
{
    /// <summary>The spend state that created this extension; none on a <see cref="SpendButton"/>.</summary>
    [Engine.Core.NonCopied] public SpendMultiButtonStateComponent? SpendComponent;

    public void Create(SpendMultiButtonStateComponent? component)
    {
        SpendComponent = component;
        CreateImpl();
    }

    public void Initialize() => InitializeImpl();

    public void Dispose() => DisposeImpl();

    public virtual void SetSpendValue(double value)
    {
    }

    public virtual void FailSpend(double target)
    {
    }

    public virtual void CreateImpl()
    {
    }

    public virtual void InitializeImpl()
    {
    }

    public virtual void DisposeImpl()
    {
    }
}
