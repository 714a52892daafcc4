/*
 * Binds the shared currency logic to the "Keys" config and the KeysCurrencySaveData record.
 */
namespace Ostrivan.Economy;

/// <summary>The keys.</summary>
public sealed class KeysCurrencyHandler : CurrencyHandler<KeysCurrencyHandler>
{
    protected override string DataConfigKey => "Keys";

    protected override CurrencyHandlerSaveData SaveDataImpl => Record<KeysCurrencySaveData>();
}
