using Ostrivan.Core;

namespace Ostrivan.Economy;

/// <summary>
/// A list of rewards with amounts. It holds its own copies of the entities it is given, so collecting,
/// multiplying or sorting never changes the entities it was built from (often a config's entries).
/// </summary>
public class CommonRewardsList
{
    private readonly List<CommonRewardEntity> _rewards = new();
    private readonly List<CommonRewardEntity> _sourceRewards = new();
    private readonly ExtController<CommonRewardsListExt> _exts;

    public CommonRewardsList()
    {
        _exts = new ExtController<CommonRewardsListExt>(ext => ext.Create(this), static ext => ext.Initialize(), static ext => ext.Dispose());
        _exts.OnExtAddedEvent += OnExtAdded;
        _exts.Create();
        _exts.Initialize();
    }

    public CommonRewardsList(IEnumerable<CommonRewardEntity> rewards)
        : this()
    {
        SetRewards(rewards);
    }

    /// <summary>The list's own copies.</summary>
    public List<CommonRewardEntity> Rewards => _rewards;

    /// <summary>The entities the copies were made from, index for index.</summary>
    public IReadOnlyList<CommonRewardEntity> SourceRewards => _sourceRewards;

    public ExtController<CommonRewardsListExt> Exts => _exts;

    public int Count => _rewards.Count;

    public void AddReward(CommonRewardEntity sourceReward)
    {
        var copy = new CommonRewardEntity(sourceReward);
        _rewards.Add(copy);
        _sourceRewards.Add(sourceReward);
        int index = _rewards.Count - 1;
        for (int i = 0; i < _exts.Count; i++)
        {
            _exts[i].AddReward(sourceReward, copy, index);
        }
    }

    public void AddRewards(IEnumerable<CommonRewardEntity> rewards)
    {
        foreach (var reward in rewards)
        {
            AddReward(reward);
        }
    }

    public void SetRewards(IEnumerable<CommonRewardEntity> rewards)
    {
        _rewards.Clear();
        _sourceRewards.Clear();
        AddRewards(rewards);
    }

    public void SetReward(CommonRewardEntity reward)
    {
        _rewards.Clear();
        _sourceRewards.Clear();
        AddReward(reward);
    }

    public void CollectAll(ResourceChangeInfo changeInfo)
    {
        foreach (var copy in _rewards)
        {
            copy.Reward.CollectValue(copy.Value, changeInfo);
        }
    }

    public void UnCollectAll(ResourceChangeInfo changeInfo)
    {
        foreach (var copy in _rewards)
        {
            copy.Reward.UnCollectValue(copy.Value, changeInfo);
        }
    }

    public void UnCollectPredicate(ResourceChangeInfo changeInfo, Predicate<CommonRewardEntity> predicate)
    {
        foreach (var copy in _rewards)
        {
            if (predicate(copy))
            {
                copy.Reward.UnCollectValue(copy.Value, changeInfo);
            }
        }
    }

    /// <summary>Multiplies every copy's amount; the sources are untouched.</summary>
    public void AddMultiplier(double multiplier)
    {
        foreach (var copy in _rewards)
        {
            copy.Value *= multiplier;
        }
    }

    /// <summary>Sorts the copies by <paramref name="container"/> (the first configured ordering when none is
    /// given); the sources keep their order.</summary>
    public void SortByContainer(RewardSortContainer? container = null)
    {
        container ??= GameManager.Instance.GetConfig<RewardSortContainer>();
        container?.Sort(_rewards);
    }

    private void OnExtAdded(CommonRewardsListExt ext)
    {
        for (int i = 0; i < _rewards.Count; i++)
        {
            ext.AddReward(_sourceRewards[i], _rewards[i], i);
        }
    }
}
