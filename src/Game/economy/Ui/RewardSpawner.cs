/*
 * Turns reward entities into pooled views and later hands those views back to the pool. A batch
 * Spawn calls the single Spawn for each entry and then FinishSpawn once, so code that spawns views
 * one by one must call FinishSpawn itself to get sorting and fitting. RewardViewSpawnInfo creates
 * the views and keeps a list of the live ones, which sorting, animation and despawning work
 * through. ComplexRewardViewSpawnInfo keeps no views of its own: it hands each reward to one child
 * spawner and forwards the other calls to its children.
 */
using Ostrivan.Core;
using Ostrivan.UI;
using Rewards.Ui.Spawner;

namespace Ostrivan.Economy;

/// <summary>Spawns, lays out, animates and despawns reward views.</summary>
public abstract class RewardSpawner
{
    public abstract IEnumerable<RewardUIElementBase> RewardsUis { get; }

    /// <summary>Spawns a view of every reward, in the map's order, then finishes the spawn.</summary>
    public void Spawn(Dictionary<int, CommonRewardEntity> rewards, ICanvasVisual? visual)
    {
        foreach (var entity in rewards.Values)
        {
            Spawn(entity, visual);
        }
        FinishSpawn();
    }

    /// <summary>Spawns a view of every reward, in the list's order, then finishes the spawn.</summary>
    public void Spawn(List<CommonRewardEntity> rewards, ICanvasVisual? visual)
    {
        foreach (var entity in rewards)
        {
            Spawn(entity, visual);
        }
        FinishSpawn();
    }

    /// <summary>
    /// Answers null when no view was made; the batch overloads ignore that and go on with the next
    /// reward.
    /// </summary>
    public abstract RewardUIElementBase? Spawn(CommonRewardEntity reward, ICanvasVisual? visual);

    public abstract void DeSpawn(RewardUIElementBase element);

    public abstract void DeSpawn();

    public abstract void FinishSpawn();

    public abstract void TryPlayAnimation(RewardAnimationInfo animationInfo, CurrencyAnimationSpawnInfo spawnInfo);
}

/// <summary>Spawns pooled views of each reward's UI info under one root, optionally sorted and with an
/// override info whose selected parts win over the reward's own.</summary>
[CopyByValue]
public sealed class RewardViewSpawnInfo : RewardSpawner
{
    public string Tag = string.Empty;
    public RectTransform? Root;
    public List<CustomContentSizeFitter> SizeFitters = new();
    public RewardSortContainer? _sorter;
    public RewardUiInfo OverrideInfo = new();
    public string InfoId = string.Empty;

    /// <summary>
    /// The views taken from the pool and still owed to it; a view leaves this list when it is
    /// despawned.
    /// </summary>
    private readonly List<RewardUIElementBase> _rewardsUis = new();

    public override IEnumerable<RewardUIElementBase> RewardsUis => _rewardsUis;

    public IReadOnlyList<RewardUIElementBase> Views => _rewardsUis;

    public override RewardUIElementBase? Spawn(CommonRewardEntity reward, ICanvasVisual? visual)
    {
        var info = GetInfo(reward);
        if (info.UIElement is null)
        {
            return null;
        }
        var view = PoolUtils.GetFromPool(info.UIElement, Root?.Transform);
        if (view is null)
        {
            return null;
        }
        // Initialize sets the RewardEntity that the sorter reads in FinishSpawn, so it has to come
        // before that call.
        view.Initialize(reward, visual, info);
        _rewardsUis.Add(view);
        return view;
    }

    public override void FinishSpawn()
    {
        // The fitters refresh after the sorter has run, so they work on the final arrangement.
        _sorter?.Sort(_rewardsUis, static v => v.RewardEntity, static v => v.Transform, true);
        foreach (var fitter in SizeFitters)
        {
            fitter?.ForceRefresh();
        }
    }

    public override void DeSpawn(RewardUIElementBase element)
    {
        // Remove doubles as the ownership test: a view of another spawner, or one already
        // despawned, is left alone and cannot enter the pool twice.
        if (!_rewardsUis.Remove(element))
        {
            return;
        }
        element.Dispose();
        PoolUtils.ReturnObject(element);
    }

    public override void DeSpawn()
    {
        foreach (var view in _rewardsUis)
        {
            view.Dispose();
            PoolUtils.ReturnObject(view);
        }
        _rewardsUis.Clear();
    }

    public override void TryPlayAnimation(RewardAnimationInfo animationInfo, CurrencyAnimationSpawnInfo spawnInfo)
    {
        foreach (var view in _rewardsUis)
        {
            view.TryPlayAnimation(animationInfo, spawnInfo);
        }
    }

    /// <summary>The reward's info for <see cref="Tag"/>, or, with an override, the shared combined info of
    /// (reward id, <see cref="InfoId"/>): the override's parts first, the reward's own for the rest.</summary>
    public RewardUiInfo GetInfo(CommonRewardEntity entity)
    {
        if (OverrideInfo is null || OverrideInfo.Selection == RewardUiInfoSelection.None)
        {
            return entity.UiInfo(Tag);
        }
        var combined = RewardUiInfoContainer.Instance.GetInfo(entity.Reward.Id, InfoId, null);
        // An empty Selection marks a combined info that is not filled yet. Once filled it is
        // reused as it is, so different overrides for the same reward need different InfoId
        // values.
        if (combined.Selection == RewardUiInfoSelection.None)
        {
            // The order decides who wins: an override that selects only Size keeps its Size, and
            // the reward's own info supplies the sprite.
            combined.SetupFromInfo(OverrideInfo);
            combined.SetupFromInfo(entity.UiInfo(Tag));
        }
        return combined;
    }
}

/// <summary>Chooses, per reward, the first spawner whose rule accepts it.</summary>
[CopyByValue]
public sealed class ComplexRewardViewSpawnInfo : RewardSpawner
{
    [CopyByValue]
    public sealed class ComplexSpawnInfo
    {
        public RewardSpawner? Spawner;
        public ComplexSpawnImpl Impl = new DefaultComplexSpawnImpl();
    }

    /// <summary>
    /// List order is priority, so a broad rule belongs after the narrower ones.
    /// </summary>
    public List<ComplexSpawnInfo> _complexInfos = new();

    public override IEnumerable<RewardUIElementBase> RewardsUis
    {
        get
        {
            // The views are read lazily from the children's live lists, so copy them before
            // despawning inside a loop over them.
            foreach (var info in _complexInfos)
            {
                if (info.Spawner is null)
                {
                    continue;
                }
                foreach (var view in info.Spawner.RewardsUis)
                {
                    yield return view;
                }
            }
        }
    }

    public override RewardUIElementBase? Spawn(CommonRewardEntity reward, ICanvasVisual? visual)
    {
        foreach (var info in _complexInfos)
        {
            if (info.Spawner is not null && info.Impl is not null && info.Impl.CanSpawn(reward))
            {
                // The first match is final: if this spawner answers null, later entries are not
                // tried.
                return info.Spawner.Spawn(reward, visual);
            }
        }
        return null;
    }

    public override void DeSpawn(RewardUIElementBase element)
    {
        foreach (var info in _complexInfos)
        {
            // Each child is offered the element because its owner is not recorded here; a
            // RewardViewSpawnInfo that does not hold it ignores the call.
            info.Spawner?.DeSpawn(element);
        }
    }

    public override void DeSpawn()
    {
        foreach (var info in _complexInfos)
        {
            info.Spawner?.DeSpawn();
        }
    }

    public override void FinishSpawn()
    {
        foreach (var info in _complexInfos)
        {
            info.Spawner?.FinishSpawn();
        }
    }

    public override void TryPlayAnimation(RewardAnimationInfo animationInfo, CurrencyAnimationSpawnInfo spawnInfo)
    {
        foreach (var info in _complexInfos)
        {
            info.Spawner?.TryPlayAnimation(animationInfo, spawnInfo);
        }
    }
}
