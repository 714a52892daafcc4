/*
 * Binds the shared currency logic to the "Premium" config and the PremiumCurrencySaveData record.
 */
namespace Ostrivan.Economy;

/// <summary>The premium money.</summary>
public sealed class PremiumMoneyHandler : CurrencyHandler<PremiumMoneyHandler>
{
    protected override string DataConfigKey => "Premium";

    protected override CurrencyHandlerSaveData SaveDataImpl => Record<PremiumCurrencySaveData>();
}
