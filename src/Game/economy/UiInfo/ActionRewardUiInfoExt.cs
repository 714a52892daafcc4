namespace Ostrivan.Economy;

/// <summary>An action a reward view performs when its action button is clicked.</summary>
public abstract class ActionRewardUiInfoExt : RewardUiInfoExt
{
    public abstract void MakeAction(RewardUIElementBase rewardUIElement);
}
