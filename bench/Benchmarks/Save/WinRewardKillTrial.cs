using System.Diagnostics;
using System.Globalization;
using Benchmarks.Game;
using Ostrivan.Core;
using Ostrivan.Economy;
using Ostrivan.Game;
using Ostrivan.Save;
using Ostrivan.UI;

namespace Benchmarks.Save;

/// <summary>
/// Kills the shipped game (headless, in a child process) anywhere between a win and the next fight: on the
/// win screen, while its coins fly, as they land, while the next level is made. The child (this program with
/// <c>--win-trial-child FOLDER SEED</c>) wins fight after fight and reports each win and its reward once the
/// win is saved. After each kill the parent launches the game on the folder itself (which pays a reward the
/// killed session left unpaid): every saved win must have paid its reward exactly once.
/// </summary>
public static class WinRewardKillTrial
{
    public const string ChildOption = "--win-trial-child";

    public sealed class Counts
    {
        public int Kills;
        public int KilledOnTheWinScreen;
        public int KilledAfterTheClaim;
        public int UnpaidAtTheKill;
        public int Wins;
        public int RewardsLost;
        public int RewardsPaidTwice;
        public int Crashes;
        public readonly List<string> Problems = new();

        public bool Clean => RewardsLost == 0 && RewardsPaidTwice == 0 && Crashes == 0 && Kills > 0;

        public override string ToString() =>
            $"kills {Kills} ({KilledOnTheWinScreen} on the win screen, {KilledAfterTheClaim} between its claim and the next fight, {UnpaidAtTheKill} left a won reward unpaid), wins saved {Wins}; " +
            $"rewards lost {RewardsLost}, rewards paid twice {RewardsPaidTwice}, crashes {Crashes}";
    }

    /// <summary>The child: wins until it is killed.</summary>
    public static int Child(string folder, int seed)
    {
        using var host = new HeadlessHost(folder);
        Application.Version = "1.0.0";
        ShippedFight.BootToMenu(host);
        var rng = new Random(seed);
        Console.Out.WriteLine("ready");
        Console.Out.Flush();
        while (true)
        {
            var level = (Level)LevelsManager.CurrentLevelOrNull!;
            Console.Out.WriteLine("fight");
            GameStateManager.Instance.GameState = GameState.Game;
            host.Step(ShippedFight.FrameTime);
            level.CurrentEnemy!.HealthComponent!.ForceKill();
            // The win screen, whatever popup (rate us, a skin's view) shows over it; a boss's finisher is
            // started as a player starts it, with a tap on its stop button.
            if (!host.RunUntil(() =>
                {
                    if (ScreensManager.Instance.GetScreen<FatalityStartScreen>() is { IsActive: true, IsHiding: false, _stopButton: { Interactable: true } stop })
                    {
                        stop.Press();
                    }
                    return ScreensManager.Instance.GetScreen<FinishWinScreen>() is { IsActive: true, IsHiding: false };
                }, 6000, ShippedFight.FrameTime))
            {
                Console.Out.WriteLine("stuck before the win screen (" + ScreensManager.Instance.CurrentScreen.Value?.GetType().Name + ", " + level.CurrentState.Value + ")");
                return 3;
            }
            var screen = ScreensManager.Instance.GetScreen<FinishWinScreen>()!;
            var save = LevelsManager.Instance.Provider!.Save;
            Console.Out.WriteLine("won " + save.CompletedLevelsCount.Value.ToString(CultureInfo.InvariantCulture) + " " +
                UnclaimedWinReward.Pending(save).ToString(CultureInfo.InvariantCulture));
            Console.Out.Flush();
            // A while on the win screen, as a player reads it, so kills often find it up.
            for (int i = rng.Next(0, 900); i > 0; i--)
            {
                host.Step(ShippedFight.FrameTime);
            }
            screen._nextButton!.Press();
            Console.Out.WriteLine("claimed");
            if (!host.RunUntil(() =>
                {
                    // A win that completes a skin hands the choice to the skin's popup: the player says no thanks.
                    if (SkinOfferSkip() is { } skip)
                    {
                        skip.Press();
                    }
                    return LevelsManager.CurrentLevelOrNull is Level { CurrentState.Value: CommonLevelState.Initialized } next && next != level &&
                        GameStateManager.Instance.GameState == GameState.Menu;
                    // An interstitial after the win runs for its seconds of real time, however fast the frames go.
                }, 200_000, ShippedFight.FrameTime))
            {
                Console.Out.WriteLine("stuck before the next level (" + ScreensManager.Instance.CurrentScreen.Value?.GetType().Name + ", " + GameStateManager.Instance.GameState + ")");
                return 4;
            }
            for (int i = rng.Next(0, 60); i > 0; i--)
            {
                host.Step(ShippedFight.FrameTime);
            }
        }
    }

    /// <summary>The "No thanks" button of the finished skin's popup while it is up and answerable.</summary>
    private static Engine.UI.Widgets.Button? SkinOfferSkip()
    {
        foreach (var visual in ScreensManager.Instance.ExistedScreens)
        {
            if (visual is Ostrivan.Economy.CommonProgressSkinScreen { IsActive: true, IsHiding: false, _skipButton: { Interactable: true } skip } &&
                skip.SceneObject.ActiveInHierarchy)
            {
                return skip;
            }
        }
        return null;
    }

    public static Counts Run(int kills, int seed, string root)
    {
        var counts = new Counts();
        var rng = new Random(seed);
        var folder = Path.Combine(root, "win-kills");
        Directory.CreateDirectory(folder);
        var rewards = new Dictionary<int, double>();
        double start = double.NaN;
        double lastReward = 0d;
        for (int k = 0; k < kills; k++)
        {
            string phase;
            try
            {
                phase = KillOnce(folder, rng.Next(), rng.Next(200, 4000), rewards);
            }
            catch (Exception e) when (e is InvalidOperationException or IOException or System.ComponentModel.Win32Exception)
            {
                counts.Crashes++;
                counts.Problems.Add($"kill #{k}: the child could not be run: {e.Message}");
                continue;
            }
            counts.Kills++;
            counts.KilledOnTheWinScreen += phase == "won" ? 1 : 0;
            counts.KilledAfterTheClaim += phase == "claimed" ? 1 : 0;
            try
            {
                using var host = new HeadlessHost(folder);
                Application.Version = "1.0.0";
                ShippedFight.BootToMenu(host);
                var save = LevelsManager.Instance.Provider!.Save;
                if (UnclaimedWinReward.Pending(save) > 0d)
                {
                    counts.UnpaidAtTheKill++;
                }
                // The launch pays what the killed session left unpaid, once the menu is up.
                host.RunFor(LocalGameStateManager.UnclaimedRewardDelay + 2f, ShippedFight.FrameTime);
                OstrivanSave.Instance.WaitForChangeSave();
                int won = save.CompletedLevelsCount.Value;
                double balance = CoinsCurrencyHandler.Instance.Balance;
                if (double.IsNaN(start))
                {
                    // The first child started a new player: the coins' starting balance, nothing bought.
                    start = CoinsCurrencyHandler.Instance.CurrencyData?.defaultValue ?? 0d;
                }
                double expected = start;
                for (int i = 1; i <= won; i++)
                {
                    // A win saved just before the kill may not have been reported; every win pays the same row.
                    lastReward = rewards.TryGetValue(i, out var r) ? r : lastReward;
                    expected += lastReward;
                }
                counts.Wins = won;
                if (balance < expected)
                {
                    counts.RewardsLost++;
                    var unreported = Enumerable.Range(1, won).Where(i => !rewards.ContainsKey(i));
                    counts.Problems.Add($"kill #{k} (after \"{phase}\"): {won} wins saved, the balance is {balance}, {expected - balance} below what they paid " +
                        $"(wins not reported: {string.Join(",", unreported)}; rewards {string.Join(",", rewards.Values.Distinct())})");
                }
                else if (balance > expected)
                {
                    counts.RewardsPaidTwice++;
                    counts.Problems.Add($"kill #{k}: {won} wins saved, the balance is {balance}, {balance - expected} above what they paid");
                }
                if (UnclaimedWinReward.Pending(save) > 0d)
                {
                    counts.RewardsLost++;
                    counts.Problems.Add($"kill #{k}: a won reward is still unpaid after the launch");
                }
            }
            catch (Exception e)
            {
                counts.Crashes++;
                counts.Problems.Add($"kill #{k}: launching after the kill failed: {e.GetType().Name}: {e.Message}");
            }
        }
        return counts;
    }

    // Answers the child's last reported step before the kill: "won" (on the win screen), "claimed" (the coins
    // flying, the next level being made) or "fight".
    private static string KillOnce(string folder, int seed, int delayMs, Dictionary<int, double> rewards)
    {
        var psi = TrialProcess.Self(ChildOption, folder, seed.ToString(CultureInfo.InvariantCulture));
        using var process = Process.Start(psi) ?? throw new InvalidOperationException("no child process");
        process.ErrorDataReceived += static (_, _) => { };
        process.BeginErrorReadLine();
        string? line;
        while ((line = process.StandardOutput.ReadLine()) is not null && line != "ready")
        {
        }
        if (line is null)
        {
            throw new InvalidOperationException("the child did not start");
        }
        var rest = process.StandardOutput.ReadToEndAsync();
        Thread.Sleep(delayMs);
        process.Kill(entireProcessTree: true);
        process.WaitForExit();
        string phase = "ready";
        foreach (var raw in rest.Result.Split('\n'))
        {
            var parts = raw.Trim().Split(' ');
            if (parts.Length == 3 && parts[0] == "won")
            {
                rewards[int.Parse(parts[1], CultureInfo.InvariantCulture)] = double.Parse(parts[2], CultureInfo.InvariantCulture);
                phase = "won";
            }
            else if (parts[0] is "fight" or "claimed")
            {
                phase = parts[0];
            }
            else if (parts[0] == "stuck")
            {
                throw new InvalidOperationException("the child got " + raw.Trim());
            }
        }
        return phase;
    }
}
