using Ostrivan.Core;

namespace Ostrivan.Economy;

/// <summary>An extension of a reward list, told of every reward added to it.</summary>
public abstract class CommonRewardsListExt : OwnedExt<CommonRewardsList>
{
    public CommonRewardsList? List => Owner;

    /// <summary>Called for each reward added to the list: its source, the list's copy and the copy's index.</summary>
    public virtual void AddReward(CommonRewardEntity sourceReward, CommonRewardEntity result, int rewardsCount)
    {
    }
}
