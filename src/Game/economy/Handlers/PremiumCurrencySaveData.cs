namespace Ostrivan.Economy;

/// <summary>The stored balance of premium money.</summary>
public sealed class PremiumCurrencySaveData : CurrencyHandlerSaveData
{
    protected override string? LegacyKey => "CURRENCY_PREMIUM";
}
