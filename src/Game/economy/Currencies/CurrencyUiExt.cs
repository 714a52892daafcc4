/*
 * Lets add-ons follow a currency counter through overridable hooks. Create stores the counter in
 * View before CreateImpl runs, so that hook can already use it; Initialize and Dispose are driven
 * from the counter's Show and Hide.
 */
namespace Ostrivan.Economy;

/// <summary>An extension of a currency counter; every hook is empty here.</summary>
public abstract class CurrencyUiExt
{
    public CurrencyUiController? View { get; private set; }

    public virtual void SetReward()
    {
    }

    public virtual void UnSetReward()
    {
    }

    public virtual void SetNewBalance(double balance)
    {
    }

    /// <summary>
    /// Receives the displayed number, including the in-between values of a count.
    /// </summary>
    public virtual void ApplyNewBalanceAnimated(double balance)
    {
    }

    public void Create(CurrencyUiController view)
    {
        View = view;
        CreateImpl();
    }

    public void Initialize() => InitializeImpl();

    public void Dispose() => DisposeImpl();

    protected virtual void CreateImpl()
    {
    }

    protected virtual void InitializeImpl()
    {
    }

    protected virtual void DisposeImpl()
    {
    }
}
