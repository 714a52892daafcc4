/*
 * Ties the ad-skip balance to the "AdSkip" config and the AdSkipCurrencySaveData record.
 */
namespace Ostrivan.Economy;

/// <summary>The ad-skip tickets.</summary>
public sealed class AdSkipHandler : CurrencyHandler<AdSkipHandler>
{
    protected override string DataConfigKey => "AdSkip";

    protected override CurrencyHandlerSaveData SaveDataImpl => Record<AdSkipCurrencySaveData>();
}
