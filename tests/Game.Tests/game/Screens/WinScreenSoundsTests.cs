using Content.Audio;
using Ostrivan.Economy;
using Ostrivan.Game;

namespace Game.Tests.Screens;

/// <summary>What the shipped win screen sounds like: the fanfare as the reward arrives, the ticks of the amount and
/// of the coin counter counting, and the clink and tap of every coin that lands on the counter.</summary>
public sealed class WinScreenSoundsTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ragdoll-duel-tests", "win-sounds-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        Level.ResetReviveOffers();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }

    private static ConfigAsset Unit(GameSound sound) => AudioContent.Unit(sound.Path)!;

    [Fact]
    public void TheWin_PlaysItsFanfareOnce_TicksAsTheAmountCounts_AndEveryLandingCoinClinksAndTaps()
    {
        using var game = new RoundScreensFixture(_folder);
        var played = game.Sounds.Played;
        var screen = game.Win();
        int shownAt = played.Count;
        var controller = screen._rewardController!;
        game.Host.RunFor(controller._refreshRewardDelay + controller._durationOfAccrualReward + 0.3f);

        var onShow = played.Skip(shownAt).ToList();
        Assert.Equal(1, onShow.Count(s => ReferenceEquals(s, Unit(GameSounds.RewardFanfare))));
        int ticks = onShow.Count(s => ReferenceEquals(s, Unit(GameSounds.CoinTick)));
        // The amount runs from its start value to the row's over 0.9 s: ticks, but no more than the rate limit lets.
        Assert.InRange(ticks, 5, 20);
        Assert.DoesNotContain(Unit(GameSounds.CoinPickup), onShow);

        // Next pays the reward: the coins fly to the counter, which counts up to the new balance.
        double before = CoinsCurrencyHandler.Instance.Balance;
        int claimedAt = played.Count;
        screen._nextButton!.Press();
        // (The button's own tap is behind us; from here on every light tap is a coin's.)
        int hapticsAt = game.Sounds.Haptics.Count;
        Assert.True(game.Host.RunUntil(() => CoinsCurrencyHandler.Instance.Balance > before, 300));
        game.Host.RunFor(1.2f);

        var onClaim = played.Skip(claimedAt).ToList();
        int clinks = onClaim.Count(s => ReferenceEquals(s, Unit(GameSounds.CoinPickup)));
        Assert.True(clinks >= 3, $"only {clinks} coins were heard landing");
        Assert.Equal(clinks, game.Sounds.Haptics.Skip(hapticsAt).Count(h => h == TapticPlugin.ImpactFeedback.Light));
        Assert.Contains(Unit(GameSounds.CoinTick), onClaim);
        Assert.DoesNotContain(Unit(GameSounds.RewardFanfare), onClaim);
    }
}
