using System.Numerics;
using Ostrivan.Core;
using Ostrivan.Economy;

namespace Ostrivan.Game;

/// <summary>
/// A won level's coins between the win and their payment. The win keeps them in the level provider's save,
/// so they are stored in the same save as the win itself; the win screen's claim pays them (times its
/// multiplier), and a reward a close or a kill left unpaid is paid at the next launch. A reward is unpaid
/// while its serial is above the serial the paying currency notes with its balance (one record, one write),
/// so whatever a kill interrupts between the two records, each reward is paid exactly once.
/// </summary>
public static class UnclaimedWinReward
{
    /// <summary>The analytics placement of a reward paid at launch.</summary>
    public const string LaunchPlacement = "unclaimed_win_reward";

    /// <summary>Rewards the level's save lists, paid or not: far more wins than can pass before a payment
    /// reaches the disk (every win's own save writes it).</summary>
    public const int KeptRewards = 16;

    /// <summary>Keeps <paramref name="amount"/> coins in <paramref name="save"/> as this win's unpaid
    /// reward. Call before the win's save.</summary>
    public static void Keep(LevelProviderSave save, double amount)
    {
        if (amount <= 0d || !TryGetCurrency(out _, out var currency))
        {
            return;
        }
        save.WinRewards ??= new List<KeptWinReward>();
        long last = save.WinRewards.Count > 0 ? save.WinRewards[^1].Serial : 0;
        save.WinRewards.Add(new KeptWinReward(Math.Max(last, currency.PaidRewardSerial) + 1, amount));
        if (save.WinRewards.Count > KeptRewards)
        {
            save.WinRewards.RemoveRange(0, save.WinRewards.Count - KeptRewards);
        }
    }

    /// <summary>The unpaid coins in <paramref name="save"/>; 0 when none are.</summary>
    public static double Pending(LevelProviderSave? save) =>
        save is not null && TryGetCurrency(out _, out var currency) ? Unpaid(save, currency, out _) : 0d;

    /// <summary>The active level provider's save, or null without one.</summary>
    public static LevelProviderSave? ProviderSave => LevelsManager.IsCreated ? LevelsManager.Instance.Provider?.Save : null;

    /// <summary>Pays the unpaid coins times <paramref name="multiplier"/>, flying them from
    /// <paramref name="from"/> (the screen's default spawn point when null) to the coin counter; the balance
    /// changes when the first coin lands (at once without a counter). False when nothing is unpaid.</summary>
    public static bool Claim(LevelProviderSave? save, double multiplier, Vector3? from, string placement)
    {
        if (save is null || !TryGetCurrency(out var reward, out var currency))
        {
            return false;
        }
        double amount = Unpaid(save, currency, out long serial);
        if (amount <= 0d)
        {
            return false;
        }
        var paid = new CommonRewardEntity(reward!, amount * multiplier);
        var change = new ResourceChangeInfo(placement);
        var spawn = CurrencyAnimationSpawnInfo.Default;
        if (from is { } position)
        {
            spawn.SetPosition(position);
        }
        // Every reward up to this serial is paid by this one change of the currency's record.
        spawn.FirstCollideCallback += () => currency.PayKeptReward(paid.Value, serial, change);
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
        Engine.Services.Log.Info($"A won level's reward of {Pending(save).ToString(System.Globalization.CultureInfo.InvariantCulture)} coins was not paid before the game closed; it is paid now.");
        Claim(save, 1d, null, LaunchPlacement);
    }

    // The sum of the rewards above the paid serial, and the newest serial among them.
    private static double Unpaid(LevelProviderSave save, IKeepsPaidRewards currency, out long serial)
    {
        double sum = 0d;
        serial = 0;
        if (save.WinRewards is null)
        {
            return 0d;
        }
        long paid = currency.PaidRewardSerial;
        foreach (var kept in save.WinRewards)
        {
            if (kept.Serial > paid && kept.Amount > 0d)
            {
                sum += kept.Amount;
                serial = Math.Max(serial, kept.Serial);
            }
        }
        return sum;
    }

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
