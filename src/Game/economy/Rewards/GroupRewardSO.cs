/*
 * Pays or takes back a whole set of rewards by passing the change info to each entry in list
 * order, whatever `Reward` shows. The `Reward` getter serves display only: it draws afresh on each
 * read, or, when remembering, tries the cached entry, then the id stored in
 * `GroupRewardSOSaveData`, then the first collectable entry. Groups with the same `_groupId` share
 * that stored id.
 */
using Ostrivan.Core;

namespace Ostrivan.Economy;

/// <summary>All of several rewards at once. <see cref="Reward"/> names one entry to show: a random one, or,
/// when remembering, the same one until it can no longer be collected.</summary>
public class GroupRewardSO : RewardSO
{
    public bool _shouldRememberReward;
    public List<CommonRewardEntity> _rewards = new();
    public string _groupId = string.Empty;

    [Engine.Core.NonCopied]
    private CommonRewardEntity? _rememberedReward;

    public override string RewardType => string.Empty;

    public override IHandler? BaseHandler => null;

    public IReadOnlyList<CommonRewardEntity> Rewards => _rewards;

    public CommonRewardEntity? Reward
    {
        get
        {
            if (!_shouldRememberReward)
            {
                return ListUtills.GetRandomElement(_rewards);
            }
            // The cached entry is rechecked on each read, since its reward can stop being
            // collectable in between.
            if (_rememberedReward?._reward is { CanCollect: true })
            {
                return _rememberedReward;
            }
            _rememberedReward = null;
            var ids = GroupRewardSOSaveData.RememberedIds;
            var storedId = ids[_groupId];
            CommonRewardEntity? result = null;
            if (!string.IsNullOrEmpty(storedId))
            {
                foreach (var entry in _rewards)
                {
                    if (entry._reward is not null && entry._reward.Id == storedId)
                    {
                        // A match that can't be collected ends the search with null, so the scan
                        // below picks a replacement. With A, B, C and stored id B spent, A is
                        // chosen if collectable.
                        result = entry._reward.CanCollect ? entry : null;
                        break;
                    }
                }
            }
            if (result is null)
            {
                foreach (var entry in _rewards)
                {
                    if (entry._reward is { CanCollect: true })
                    {
                        result = entry;
                        break;
                    }
                }
                // With nothing collectable this stores an empty id, so the next read skips the
                // lookup and scans again.
                ids[_groupId] = result?._reward?.Id ?? string.Empty;
            }
            _rememberedReward = result;
            return result;
        }
    }

    protected override void CollectValueImpl(double value, ResourceChangeInfo changeInfo)
    {
        // `value` is not passed on; entries receive only the change info.
        foreach (var entry in _rewards)
        {
            entry.Collect(changeInfo);
        }
    }

    protected override void UnCollectValueImpl(double value, ResourceChangeInfo changeInfo)
    {
        foreach (var entry in _rewards)
        {
            entry.UnCollect(changeInfo);
        }
    }
}
