using Ostrivan.Core;

namespace Ostrivan.Economy;

/// <summary>
/// One of several rewards, chosen when needed: at random among the collectable entries, or the first
/// collectable one in list order, else the default entry. The choice is kept until a collect or take-back.
/// </summary>
public class ListRewardSO : RewardSO
{
    public List<CommonRewardEntity> _rewards = new();
    public CommonRewardEntity? _defaultReward;
    public bool _isRandom;

    [Engine.Core.NonCopied]
    private CommonRewardEntity? _currentReward;

    private readonly List<CommonRewardEntity> _scratch = new();

    /// <summary>The current entry, chosen on first use.</summary>
    public CommonRewardEntity? Reward
    {
        get
        {
            if (_currentReward is null)
            {
                RefreshReward();
            }
            return _currentReward;
        }
    }

    public override string RewardType => Reward?._reward?.RewardType ?? RewardTypes.None;

    public override float RewardWeight => Reward?._reward?.RewardWeight ?? 0f;

    public override string TextForValue(double value) => Reward?._reward?.TextForValue(value) ?? base.TextForValue(value);

    public override bool CanCollect => Reward?._reward?.CanCollect ?? false;

    public override string Id => Reward?._reward?.Id ?? string.Empty;

    public override IHandler? BaseHandler => null;

    /// <summary>The first entry of <paramref name="id"/>, else the default entry when it has that id.</summary>
    public CommonRewardEntity? GetRewardForId(string id)
    {
        foreach (var entry in _rewards)
        {
            if (entry._reward is not null && entry._reward.Id == id)
            {
                return entry;
            }
        }
        return _defaultReward?._reward is not null && _defaultReward._reward.Id == id ? _defaultReward : null;
    }

    public void RefreshReward()
    {
        CommonRewardEntity? chosen = null;
        if (_isRandom)
        {
            _scratch.Clear();
            foreach (var entry in _rewards)
            {
                if (entry._reward is { CanCollect: true })
                {
                    _scratch.Add(entry);
                }
            }
            chosen = ListUtills.GetRandomElement(_scratch);
            _scratch.Clear();
        }
        else
        {
            foreach (var entry in _rewards)
            {
                if (entry._reward is { CanCollect: true })
                {
                    chosen = entry;
                    break;
                }
            }
        }
        _currentReward = chosen ?? _defaultReward;
    }

    protected override void CollectValueImpl(double value, ResourceChangeInfo changeInfo)
    {
        var entry = Reward;
        if (entry?._reward is null)
        {
            return;
        }
        entry.Collect(changeInfo);
        _currentReward = null;
    }

    protected override void UnCollectValueImpl(double value, ResourceChangeInfo changeInfo)
    {
        var entry = Reward;
        if (entry?._reward is null)
        {
            return;
        }
        entry.UnCollect(changeInfo);
        _currentReward = null;
    }
}
