/*
 * Pairs a rewards list with the unlock description that a multi-state button reads, and forwards
 * collecting to that list.
 */
namespace Ostrivan.Economy;

/// <summary>Rewards with the way they are unlocked.</summary>
[Serializable]
[Engine.Core.CopyByValue]
public sealed class MultiStateRewardInfo
{
    public CommonRewardsList _rewards = new();
    public MultiButtonStateInfo? UnlockInfo;

    public MultiStateRewardInfo()
    {
    }

    public MultiStateRewardInfo(CommonRewardsList rewards, MultiButtonStateInfo? unlockInfo)
    {
        _rewards = rewards;
        UnlockInfo = unlockInfo;
    }

    public MultiStateRewardInfo(MultiStateRewardInfo other)
    {
        // The copy gets its own list, built from the other's source rewards, while the unlock
        // description below stays the same shared object.
        _rewards = new CommonRewardsList(other._rewards.SourceRewards);
        UnlockInfo = other.UnlockInfo;
    }

    public CommonRewardsList Rewards => _rewards;

    public List<CommonRewardEntity> RewardsList => _rewards.Rewards;

    public void CollectAll(ResourceChangeInfo changeInfo) => _rewards.CollectAll(changeInfo);
}
