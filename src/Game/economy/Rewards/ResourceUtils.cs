using Ostrivan.Core;

namespace Ostrivan.Economy;

/// <summary>Helpers over reward lists.</summary>
public static class ResourceUtils
{
    public static void SortByContainer(List<CommonRewardEntity> rewards, RewardSortContainer container) => container.Sort(rewards);

    /// <summary>Adds <paramref name="rewardEntity"/>'s amount to the summing entity of its reward asset in
    /// <paramref name="uniqueReward"/>, which starts at 0 for the first entity of a reward.</summary>
    public static void Combine(Dictionary<int, CommonRewardEntity> uniqueReward, CommonRewardEntity rewardEntity)
    {
        int key = System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(rewardEntity.Reward);
        if (!uniqueReward.TryGetValue(key, out var sum))
        {
            sum = new CommonRewardEntity(rewardEntity.Reward, 0d);
            uniqueReward.Add(key, sum);
        }
        sum.Value += rewardEntity.Value;
    }

    public static void Combine(Dictionary<int, CommonRewardEntity> uniqueReward, IEnumerable<CommonRewardEntity> rewardEntities)
    {
        foreach (var entity in rewardEntities)
        {
            Combine(uniqueReward, entity);
        }
    }

    /// <summary>The summing entities in the map's order.</summary>
    public static List<CommonRewardEntity> ToList(Dictionary<int, CommonRewardEntity> uniqueReward) => new(uniqueReward.Values);

    /// <summary>"name:amount" with the amount in three significant digits.</summary>
    public static string AnalyticsRewardConvert(CommonRewardEntity entity) =>
        entity.AnalyticsName + ":" + StringUtils.BigNumberToString(entity.Value, 3, true);

    public static string AnalyticsText(IEnumerable<CommonRewardEntity> entities, string separator)
    {
        var texts = new List<string>();
        foreach (var entity in entities)
        {
            texts.Add(AnalyticsRewardConvert(entity));
        }
        return string.Join(separator, texts);
    }

    /// <summary>Of the collectable rewards, the <paramref name="count"/> heaviest; equal weights keep their order.</summary>
    public static List<RewardSO> BestReward(IEnumerable<RewardSO> rewards, int count) => ByWeight(rewards, count, descending: true);

    /// <summary>Of the collectable rewards, the <paramref name="count"/> lightest; equal weights keep their order.</summary>
    public static List<RewardSO> WorstReward(IEnumerable<RewardSO> rewards, int count) => ByWeight(rewards, count, descending: false);

    private static List<RewardSO> ByWeight(IEnumerable<RewardSO> rewards, int count, bool descending)
    {
        var collectable = new List<RewardSO>();
        foreach (var reward in rewards)
        {
            if (reward is { CanCollect: true })
            {
                collectable.Add(reward);
            }
        }
        // OrderBy is a stable sort: equal weights keep their input order.
        var ordered = descending
            ? collectable.OrderByDescending(static r => r.RewardWeight)
            : collectable.OrderBy(static r => r.RewardWeight);
        return ordered.Take(Math.Max(0, count)).ToList();
    }
}
