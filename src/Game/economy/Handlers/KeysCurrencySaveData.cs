namespace Ostrivan.Economy;

/// <summary>The stored balance of keys.</summary>
public sealed class KeysCurrencySaveData : CurrencyHandlerSaveData
{
    protected override string? LegacyKey => "keys_currency";
}
