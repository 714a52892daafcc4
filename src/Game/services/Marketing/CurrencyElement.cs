/*
 * Passes a currency's handler to the row UI on binding, so that UI's buttons can change the
 * currency's balance.
 */
using Ostrivan.Economy;

namespace Ostrivan.Services;

/// <summary>A currency editor row; its caption is the currency's debug name.</summary>
public sealed class CurrencyElement : ElementBase
{
    private readonly ICurrencyHandler _handler;

    public CurrencyElement(ICurrencyHandler handler) : base(handler.MarketingName)
    {
        _handler = handler;
    }

    public override FeatureType FeatureType => FeatureType.Currency;

    public override UiElementBase? UiElement
    {
        get => base.UiElement;
        set
        {
            base.UiElement = value;
            if (value is CurrencyUiElement currency)
            {
                // Assigning wakes the UI and builds its step buttons; once steps exist, a later
                // assignment only swaps the handler.
                currency.CurrencyHandler = _handler;
            }
        }
    }
}
