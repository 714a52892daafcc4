using Ostrivan.Core;
using Ostrivan.Economy;

namespace Ostrivan.Conditions;

/// <summary>Passes while the currency's balance lies in the range, both ends included; a reward that is not a
/// currency never passes.</summary>
[Serializable]
public sealed class CurrencyBalanceCondition : OneCommonConditionBase
{
    public RewardSO? _currency;
    public MinMaxDouble _balanceRange = MinMaxDouble.All;

    public override IConditionController? ConditionController => Handler;

    public override bool IsSuccessImpl =>
        Handler is { } handler && handler.Balance >= _balanceRange.Min && handler.Balance <= _balanceRange.Max;

    private ICurrencyHandler? Handler => _currency?.BaseHandler as ICurrencyHandler;
}
