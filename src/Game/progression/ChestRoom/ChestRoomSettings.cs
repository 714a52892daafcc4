using Ostrivan.Economy;

namespace Ostrivan.ChestRoom;

/// <summary>The chest room's rewards and rules: keys to enter, chests per attempt, extra attempts for a
/// video, and from which attempt the best reward may lie.</summary>
public class ChestRoomSettings : ConfigAsset
{
    /// <summary>Ordinary rewards, drawn uniformly (they may repeat).</summary>
    public List<CommonRewardEntity> DefaultRewards = new();

    /// <summary>Best-reward candidates while any can still be collected.</summary>
    public List<CommonRewardEntity> PriorityRewards = new();

    /// <summary>Best-reward fallback when no priority reward can be collected.</summary>
    public List<CommonRewardEntity> InfinityRewards = new();

    public List<RewardSO> BaseRewards = new();
    public List<RewardSO> FirstPriorityBestRewards = new();
    public List<RewardSO> InfinityCollectionBestRewards = new();

    /// <summary>Entering spends the whole key balance instead of the price.</summary>
    public bool ShouldSpendAllCurrency = true;

    public int CurrencyForOpenRoom = 3;
    public int StartOpenSlotsCount = 3;
    public int OpenSlotsCountPerAttempt = 3;
    public int UnlockAttempts = 2;

    /// <summary>The first attempt (0: the base one) that may hold the best reward.</summary>
    public int BestRewardAttemptIndexMin = 2;

    public Sprite? ClosedElementSprite;
    public bool ShouldControlBanner;
    public bool ShouldUseNewSkin = true;

    private readonly Random _random = new();
    private Random? _seeded;

    private Random Random => _seeded ?? _random;

    /// <summary>Seeds the draws (tests and showcases).</summary>
    public void SetRandom(Random random) => _seeded = random;

    /// <summary>Why a room cannot be rolled from these settings, or null when it can.</summary>
    public string? Validate()
    {
        if (DefaultRewards.Count == 0 || DefaultRewards.Exists(r => r?._reward is null))
        {
            return $"Chest room '{Name}': the ordinary reward list is empty or holds an entry without a reward.";
        }
        if (PriorityRewards.Count == 0 && InfinityRewards.Count == 0)
        {
            return $"Chest room '{Name}': there is no best reward to place (both best-reward lists are empty).";
        }
        if (PriorityRewards.Exists(r => r?._reward is null) || InfinityRewards.Exists(r => r?._reward is null))
        {
            return $"Chest room '{Name}': a best-reward list holds an entry without a reward.";
        }
        if (StartOpenSlotsCount < 1 || OpenSlotsCountPerAttempt < 1 || UnlockAttempts < 0)
        {
            return $"Chest room '{Name}': {StartOpenSlotsCount} chests to start, {OpenSlotsCountPerAttempt} per attempt and {UnlockAttempts} attempts make no room.";
        }
        if (BestRewardAttemptIndexMin < 0 || BestRewardAttemptIndexMin > UnlockAttempts)
        {
            return $"Chest room '{Name}': the best reward may lie from attempt {BestRewardAttemptIndexMin}, but there are only attempts 0 to {UnlockAttempts}.";
        }
        return null;
    }

    /// <summary>One attempt's rewards: <paramref name="count"/> places, the first the best reward when asked.</summary>
    public void GetRewards(out ChestRoomRewardsReturnData result, bool shouldGetBest, int count)
    {
        var rewards = new List<CommonRewardEntity>(count);
        CommonRewardEntity? best = null;
        for (int i = 0; i < count; i++)
        {
            if (i == 0 && shouldGetBest)
            {
                best = GetBestReward();
                rewards.Add(best);
            }
            else
            {
                rewards.Add(GetBaseReward());
            }
        }
        result = new ChestRoomRewardsReturnData(rewards, best);
    }

    /// <summary>A random best reward: among the priority rewards that can still be collected, else the
    /// endless ones.</summary>
    public CommonRewardEntity GetBestReward()
    {
        var open = PriorityRewards.FindAll(r => r._reward is { CanCollect: true });
        var pool = open.Count > 0 ? open : InfinityRewards.Count > 0 ? InfinityRewards : PriorityRewards;
        return new CommonRewardEntity(pool[Random.Next(pool.Count)]);
    }

    public CommonRewardEntity GetBaseReward() => new(DefaultRewards[Random.Next(DefaultRewards.Count)]);

    /// <summary>A fair coin, or a uniform index (the manager's draws share the settings' source).</summary>
    public int Next(int maxExclusive) => Random.Next(maxExclusive);
}
