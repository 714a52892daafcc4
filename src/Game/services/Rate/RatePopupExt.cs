namespace Ostrivan.Services;

/// <summary>An extension of the rate popup that reacts to the chosen star.</summary>
[Engine.Core.CopyByValue]
public abstract class RatePopupExt
{
    public RatePopup? Popup { get; private set; }

    public void Initialize(RatePopup popup)
    {
        Popup = popup;
        InitializeImpl();
    }

    public void Dispose()
    {
        DisposeImpl();
        Popup = null;
    }

    public virtual void ApplyRateSelect(int index)
    {
    }

    protected virtual void InitializeImpl()
    {
    }

    protected virtual void DisposeImpl()
    {
    }
}
