using Ostrivan.Core;
using Ostrivan.UI;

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
    /// <summary>A pooled view of each entity's UI info for <paramref name="tag"/> under <paramref name="root"/>,
    /// initialised and appended to <paramref name="list"/> in order; an info with no view asset adds none.</summary>
    public static void CreateUiElements(List<RewardUIElementBase> list, IEnumerable<CommonRewardEntity> rewards, Transform? root, string? tag, ICanvasVisual? visual)
    {
        foreach (var entity in rewards)
        {
            var info = entity.UiInfo(tag);
            if (info.UIElement is null)
            {
                info.Validate(entity.Reward.Id);
                continue;
            }
            var view = PoolUtils.GetFromPool(info.UIElement, root);
            if (view is null)
            {
                continue;
            }
            view.Initialize(entity, visual, info);
            list.Add(view);
        }
    }

    /// <summary>As above, then the given layout fitters refresh.</summary>
    public static void CreateUiElements(List<RewardUIElementBase> list, IEnumerable<CommonRewardEntity> rewards, Transform? root, string? tag, ICanvasVisual? visual, IReadOnlyList<CustomResizableRect?> fitters)
    {
        CreateUiElements(list, rewards, root, tag, visual);
        GuiUtils.ForceRefresh(fitters);
    }

    /// <summary>As above, then one layout fitter refreshes.</summary>
    public static void CreateUiElements(List<RewardUIElementBase> list, IEnumerable<CommonRewardEntity> rewards, Transform? root, string? tag, ICanvasVisual? visual, CustomResizableRect? fitter)
    {
        CreateUiElements(list, rewards, root, tag, visual);
        fitter?.ForceRefresh();
    }

    /// <summary>Flies the reward of every accepted view from the view's place.</summary>
    public static void TryPlayAnimation(List<RewardUIElementBase> list, RewardAnimationInfo animationInfo, Func<RewardUIElementBase, bool>? predicate, Func<CurrencyAnimationSpawnInfo>? spawnInfoCreator)
    {
        foreach (var view in list)
        {
            if (predicate is not null && !predicate(view))
            {
                continue;
            }
            var spawnInfo = spawnInfoCreator is null ? CurrencyAnimationSpawnInfo.Default : spawnInfoCreator();
            spawnInfo.SetPosition(view.Transform.Position);
            view.RewardEntity?.TryPlayAnimation(animationInfo, spawnInfo);
        }
    }

    /// <summary>Disposes every view, returns it to its pool and empties the list.</summary>
    public static void DisposeUiElements(List<RewardUIElementBase> list)
    {
        foreach (var view in list)
        {
            view.Dispose();
            PoolUtils.ReturnObject(view);
        }
        list.Clear();
    }
}
