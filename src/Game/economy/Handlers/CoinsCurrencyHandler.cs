/*
 * Ties the coin balance to the "Coins" config and the MainCurrencySaveData record.
 */
namespace Ostrivan.Economy;

/// <summary>The coins, the main currency.</summary>
public sealed class CoinsCurrencyHandler : CurrencyHandler<CoinsCurrencyHandler>
{
    protected override string DataConfigKey => "Coins";

    protected override CurrencyHandlerSaveData SaveDataImpl => Record<MainCurrencySaveData>();
}
