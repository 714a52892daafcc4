namespace Ostrivan.Economy;

/// <summary>A reward of ad-skip tickets.</summary>
public sealed class AdSkipReward : CurrencyRewardSO<AdSkipHandler>
{
    public override string RewardType => RewardTypes.AdSkip;
}
