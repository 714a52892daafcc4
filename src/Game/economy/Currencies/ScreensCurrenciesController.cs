using Engine;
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

    /// <summary>Plays the request on the counter of its reward's animation key; false when nothing flies.</summary>
    public virtual bool PlayAnimation(CurrencyAnimationSpawnInfo spawnInfo)
    {
        var reward = spawnInfo.RewardEntity?._reward;
        return reward is not null && PlayAnimation(reward.AnimationKey, spawnInfo);
    }

    /// <summary>No counters are registered yet in this build, so nothing flies.</summary>
    public virtual bool PlayAnimation(string type, CurrencyAnimationSpawnInfo spawnInfo) => false;
}
