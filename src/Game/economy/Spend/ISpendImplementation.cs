namespace Ostrivan.Economy;

/// <summary>
/// Something a price can be paid with: a currency, a rewarded video or a group of prices.
/// <see cref="TrySpendValue"/> answers exactly once through the info's callback, possibly before it returns.
/// </summary>
public interface ISpendImplementation
{
    /// <summary>Raised when the ability to pay may have changed.</summary>
    event Action? OnSpendImplRefresh;

    string SpendAnalyticsPrefix { get; }

    bool CanSpendValue(double value);

    void TrySpendValue(SpendInfo spendInfo);
}
