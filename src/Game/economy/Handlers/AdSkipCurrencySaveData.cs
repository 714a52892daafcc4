namespace Ostrivan.Economy;

/// <summary>The stored balance of ad-skip tickets (no legacy import).</summary>
public sealed class AdSkipCurrencySaveData : CurrencyHandlerSaveData
{
}
