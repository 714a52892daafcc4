namespace Ostrivan.Economy;

/// <summary>A reward of premium money.</summary>
public sealed class PremiumCurrencyRewardSO : CurrencyRewardSO<PremiumMoneyHandler>
{
    public override string RewardType => RewardTypes.Premium;
}
