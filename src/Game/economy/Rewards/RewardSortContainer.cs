namespace Ostrivan.Economy;

/// <summary>The display order of rewards. Unlisted skin rewards sort with the listed skin reward of their
/// category (else at the not-found skin entry); anything else unlisted sorts last.</summary>
public class RewardSortContainer : ConfigAsset
{
    public List<RewardSO> _rewardsOrdering = new();
    public RewardSO? _notFoundSkinReward;

    private Comparison<CommonRewardEntity>? _entityComparison;

    public int IndexOfReward(RewardSO? reward)
    {
        int index = reward is null ? -1 : _rewardsOrdering.IndexOf(reward);
        if (index < 0 && reward is ISkinReward skin)
        {
            index = IndexOfSkin(skin);
        }
        return index < 0 ? int.MaxValue : index;
    }

    public int IndexOfSkin(ISkinReward skin)
    {
        for (int i = 0; i < _rewardsOrdering.Count; i++)
        {
            if (_rewardsOrdering[i] is ISkinReward listed && listed.SkinHandler is not null && ReferenceEquals(listed.SkinHandler, skin.SkinHandler))
            {
                return i;
            }
        }
        return _notFoundSkinReward is null ? -1 : _rewardsOrdering.IndexOf(_notFoundSkinReward);
    }

    /// <summary>Lower index first; equal indices of two skin rewards put the heavier first. A stable sort, so
    /// entries that compare equal keep their order.</summary>
    public int Compare(CommonRewardEntity a, CommonRewardEntity b)
    {
        int ia = IndexOfReward(a._reward);
        int ib = IndexOfReward(b._reward);
        if (ia == ib && a._reward is ISkinReward && b._reward is ISkinReward)
        {
            return b._reward!.RewardWeight.CompareTo(a._reward!.RewardWeight);
        }
        return ia.CompareTo(ib);
    }

    public void Sort(List<CommonRewardEntity> rewards)
    {
        _entityComparison ??= Compare;
        StableSort(rewards, _entityComparison);
    }

    /// <summary>Sorts reward views by their entities; with <paramref name="withSiblingsChange"/> each view's
    /// transform takes the sibling index of its new position.</summary>
    public void Sort<TView>(List<TView> views, Func<TView, CommonRewardEntity?> entityOf, Func<TView, Transform?> transformOf, bool withSiblingsChange)
    {
        StableSort(views, (a, b) =>
        {
            var ea = entityOf(a);
            var eb = entityOf(b);
            if (ea is null || eb is null)
            {
                return (ea is null ? 1 : 0) - (eb is null ? 1 : 0);
            }
            return Compare(ea, eb);
        });
        if (!withSiblingsChange)
        {
            return;
        }
        for (int i = 0; i < views.Count; i++)
        {
            transformOf(views[i])?.SetSiblingIndex(i);
        }
    }

    // Insertion sort: reward lists are short, and equal entries must keep their order.
    private static void StableSort<T>(List<T> list, Comparison<T> comparison)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var item = list[i];
            int j = i - 1;
            while (j >= 0 && comparison(list[j], item) > 0)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }
}
