using Ostrivan.Core;
using Ostrivan.UI;

namespace Ostrivan.Economy;

/// <summary>
/// The screens manager's router of flying rewards: knows the visible counters by their reward's animation
/// key and hands a request to the most recently registered one. With no counter for a key it answers false
/// and the reward pays out at once.
/// </summary>
[CopyByValue]
public class ScreensCurrenciesController : ControllerBase<ScreensManager>
{
    /// <summary>One spawn root of the screens manager.</summary>
    [CopyByValue]
    public sealed class SpawnInfo
    {
        public CurrencyAnimationSpawnType Type;
        public Transform? SpawnTransform;
    }

    public List<SpawnInfo> _spawnInfos = new();

    private readonly Dictionary<string, List<ResourceUiController>> _controllers = new(StringComparer.Ordinal);

    /// <summary>Routes through the current screens manager; false when there is none.</summary>
    public static bool TryPlay(CurrencyAnimationSpawnInfo spawnInfo)
    {
        if (!ScreensManager.IsCreated)
        {
            return false;
        }
        var controller = ScreensManager.Instance.CurrenciesController;
        return controller is not null && controller.PlayAnimation(spawnInfo);
    }

    /// <summary>Appends the counter under its bound reward's animation key (it may stand twice).</summary>
    public void RegisterController(ResourceUiController controller)
    {
        var reward = controller.InfoReward.Value;
        if (reward is null)
        {
            return;
        }
        if (!_controllers.TryGetValue(reward.AnimationKey, out var list))
        {
            list = new List<ResourceUiController>();
            _controllers.Add(reward.AnimationKey, list);
        }
        list.Add(controller);
    }

    /// <summary>Removes one occurrence of the counter from its key's list.</summary>
    public void UnRegisterController(ResourceUiController controller) => UnRegisterController(controller, controller.InfoReward.Value);

    /// <summary>Removes one occurrence of the counter from the key of <paramref name="reward"/> (the reward it
    /// was bound to, which it may no longer hold).</summary>
    public void UnRegisterController(ResourceUiController controller, RewardSO? reward)
    {
        if (reward is not null && _controllers.TryGetValue(reward.AnimationKey, out var list))
        {
            list.Remove(controller);
        }
    }

    /// <summary>The most recently registered counter of the key.</summary>
    public bool TryGet(string type, out ResourceUiController? controller)
    {
        controller = null;
        if (type is null || !_controllers.TryGetValue(type, out var list) || list.Count == 0)
        {
            return false;
        }
        controller = list[^1];
        return true;
    }

    public bool TryGetSpawnInfo(CurrencyAnimationSpawnType type, out SpawnInfo? info)
    {
        foreach (var entry in _spawnInfos)
        {
            if (entry.Type == type)
            {
                info = entry;
                return true;
            }
        }
        info = null;
        return false;
    }

    /// <summary>Plays the request on the counter of its reward's animation key; false when nothing flies.</summary>
    public virtual bool PlayAnimation(CurrencyAnimationSpawnInfo spawnInfo)
    {
        var reward = spawnInfo.RewardEntity?._reward;
        return reward is not null && PlayAnimation(reward.AnimationKey, spawnInfo);
    }

    /// <summary>Hands a copy of the request to the key's current counter; false, with nothing played and no
    /// callback called, when the key has no counter.</summary>
    public virtual bool PlayAnimation(string type, CurrencyAnimationSpawnInfo spawnInfo)
    {
        if (ScreensManager.IsCreated)
        {
            ScreensManager.Instance.RefreshUniversalOrder();
        }
        if (!TryGet(type, out var controller) || controller is null)
        {
            return false;
        }
        if (TryGetSpawnInfo(spawnInfo.SpawnType, out var info) && info is not null)
        {
            spawnInfo.SpawnRoot = info.SpawnTransform;
        }
        controller.PlayCurrencyAnimation(spawnInfo);
        return true;
    }

    public void Bounce(string type)
    {
        if (TryGet(type, out var controller))
        {
            controller!.Bounce(null, CurrencyUiControllerTag.DefaultKey);
        }
    }

    public void SwitchPanelActivity(string type, bool isActive)
    {
        if (TryGet(type, out var controller))
        {
            controller!.SwitchActivity(isActive);
        }
    }
}
