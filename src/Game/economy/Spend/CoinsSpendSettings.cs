using Ostrivan.UI;

namespace Ostrivan.Economy;

/// <summary>A price in coins; a failed payment also shows the not-enough-coins toast.</summary>
public class CoinsSpendSettings : SpendSettingsBase
{
    protected override ISpendImplementation DefaultImplementation => CoinsCurrencyHandler.Instance;

    public override void FailSpend()
    {
        base.FailSpend();
        ToastManager.Instance.ShowNoMainCurrency();
    }
}
