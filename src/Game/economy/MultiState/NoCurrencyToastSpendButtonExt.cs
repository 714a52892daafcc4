using Ostrivan.UI;

namespace Ostrivan.Economy;

/// <summary>Tells the player why a price could not be paid: a press on a price they cannot afford shows the
/// not-enough-coins toast (a payment that is tried and fails shows it through the price itself).</summary>
[Serializable]
[Engine.Core.CopyByValue]
public sealed class NoCurrencyToastSpendButtonExt : SpendButtonExt
{
    public override void FailSpend(double target)
    {
        var settings = SpendComponent?.SpendSettings;
        // A price that was tried has already reacted with its own toast.
        if (settings is not null && !settings.CanSpendValue(target) && settings.Implementation is ICurrencyHandler)
        {
            ToastManager.Instance.ShowNoMainCurrency();
        }
    }
}
