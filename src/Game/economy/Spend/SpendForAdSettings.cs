namespace Ostrivan.Economy;

/// <summary>A price paid by watching a rewarded video; its text is <see cref="_text"/> whatever the value.</summary>
public class SpendForAdSettings : SpendSettingsBase
{
    public string _placement = "free_reward_for_ad";
    public string _text = "Free";

    protected override ISpendImplementation DefaultImplementation => RewardedVideoSpend.Current;

    public override string GetText(double spendValue) => _text;

    public override void TrySpendValue(SpendInfo spendInfo)
    {
        if (Implementation is IRewardedVideoSpend video)
        {
            video.NextVideoPlacement = _placement;
        }
        base.TrySpendValue(spendInfo);
    }
}
