using Ostrivan.Analytics;
using Ostrivan.Core;

namespace Ostrivan.Economy;

/// <summary>A currency: a double balance in a save record that is also a way to pay, an analytics global
/// parameter source and a condition source.</summary>
public interface ICurrencyHandler : IRefreshableHandler, ISpendImplementation, IAnalyticsGlobalExt, IConditionController
{
    event Action<CurrencyUpdateData>? UpdateBalance;

    event Action? OnUpdateBalanceEvent;

    double Balance { get; }

    CurrencyDataConfig? CurrencyData { get; }

    string MarketingName { get; }

    string AnalyticsName { get; }

    void SetResource(double value, ResourceChangeInfo changeInfo);

    void AddResource(double value, ResourceChangeInfo changeInfo);

    void RemoveResource(double value, ResourceChangeInfo changeInfo);

    void CollectWithoutUpdateBalance(double value, ResourceChangeInfo changeInfo);

    void RememberBalance();
}
