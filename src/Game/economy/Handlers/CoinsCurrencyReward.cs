/*
 * Binds the reward to CoinsCurrencyHandler under the CurrencyMain type.
 */
namespace Ostrivan.Economy;

/// <summary>A reward of coins.</summary>
public sealed class CoinsCurrencyReward : CurrencyRewardSO<CoinsCurrencyHandler>
{
    public override string RewardType => RewardTypes.CurrencyMain;
}
