using System.Numerics;
using Ostrivan.Core;
using Ostrivan.Economy;

namespace Ostrivan.Game;

/// <summary>
/// A won level's coins between the win and their payment. The win keeps them in the level provider's save,
/// so they are stored in the same save as the win itself; the win screen's claim pays them (times its
/// multiplier), and a reward a close or a kill left unpaid is paid at the next launch. The reward is unpaid
/// while its serial is above the serial the paying currency noted with its balance, so whatever a kill
/// interrupts between the two records, it is paid exactly once.
/// </summary>
public static class UnclaimedWinReward
{
    /// <summary>The analytics placement of a reward paid at launch.</summary>
    public const string LaunchPlacement = "unclaimed_win_reward";

    /// <summary>Keeps <paramref name="amount"/> coins in <paramref name="save"/> as unpaid (added to an
    /// earlier reward still unpaid). Call before the win's save.</summary>
    public static void Keep(LevelProviderSave save, double amount)
    {
        if (amount <= 0d || !TryGetCurrency(out _, out var currency))
        {
            return;
        }
        double earlier = IsPending(save, currency) ? save.UnclaimedWinReward : 0d;
        save.UnclaimedWinReward = earlier + amount;
        save.WinRewardSerial = Math.Max(save.WinRewardSerial, currency.PaidRewardSerial) + 1;
    }

    /// <summary>The unpaid coins in <paramref name="save"/>; 0 when none are.</summary>
    public static double Pending(LevelProviderSave? save) =>
        save is not null && TryGetCurrency(out _, out var currency) && IsPending(save, currency) ? save.UnclaimedWinReward : 0d;

    /// <summary>The active level provider's save, or null without one.</summary>
    public static LevelProviderSave? ProviderSave => LevelsManager.IsCreated ? LevelsManager.Instance.Provider?.Save : null;

    /// <summary>Pays the unpaid coins times <paramref name="multiplier"/>, flying them from
    /// <paramref name="from"/> (the screen's default spawn point when null) to the coin counter; the balance
    /// changes when the first coin lands (at once without a counter). False when nothing is unpaid.</summary>
    public static bool Claim(LevelProviderSave? save, double multiplier, Vector3? from, string placement)
    {
        if (save is null || !TryGetCurrency(out var reward, out var currency) || !IsPending(save, currency))
        {
            return false;
        }
        long serial = save.WinRewardSerial;
        var paid = new CommonRewardEntity(reward!, save.UnclaimedWinReward * multiplier);
        var change = new ResourceChangeInfo(placement);
        var spawn = CurrencyAnimationSpawnInfo.Default;
        if (from is { } position)
        {
            spawn.SetPosition(position);
        }
        spawn.FirstCollideCallback += () =>
        {
            if (currency.PayKeptReward(paid.Value, serial, change) && save.WinRewardSerial == serial)
            {
                save.UnclaimedWinReward = 0d;
            }
        };
        paid.TryPlayAnimation(new RewardAnimationInfo(RewardCollectType.None, change), spawn);
        return true;
    }

    /// <summary>The launch's payment of a reward left unpaid by the last session, once the menu is up.</summary>
    public static void ClaimAtLaunch()
    {
        var save = ProviderSave;
        if (Pending(save) <= 0d)
        {
            return;
        }
        Engine.Log.Info($"A won level's reward of {Pending(save).ToString(System.Globalization.CultureInfo.InvariantCulture)} coins was not paid before the game closed; it is paid now.");
        Claim(save, 1d, null, LaunchPlacement);
    }

    private static bool IsPending(LevelProviderSave save, IKeepsPaidRewards currency) =>
        save.WinRewardSerial > currency.PaidRewardSerial && save.UnclaimedWinReward > 0d;

    private static bool TryGetCurrency(out RewardSO? reward, out IKeepsPaidRewards currency)
    {
        reward = GameManager.IsCreated ? GameManager.Instance.GetConfig<GameSettings>()?.WinReward._reward : null;
        if (reward?.BaseHandler is IKeepsPaidRewards keeper)
        {
            currency = keeper;
            return true;
        }
        currency = null!;
        return false;
    }
}
