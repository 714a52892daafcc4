namespace Ostrivan.Economy;

/// <summary>The stored balance of coins.</summary>
public sealed class MainCurrencySaveData : CurrencyHandlerSaveData
{
    protected override string? LegacyKey => "CURRENCY_MAIN";
}
