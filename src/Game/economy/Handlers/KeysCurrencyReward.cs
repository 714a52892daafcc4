namespace Ostrivan.Economy;

/// <summary>A reward of keys.</summary>
public sealed class KeysCurrencyReward : CurrencyRewardSO<KeysCurrencyHandler>
{
    public override string RewardType => RewardTypes.Key;
}
