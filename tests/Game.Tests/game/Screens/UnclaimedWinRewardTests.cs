using Ostrivan.Core;
using Ostrivan.Economy;
using Ostrivan.Game;
using Ostrivan.Save;

namespace Game.Tests.Screens;

/// <summary>A won level's coins are stored with the win itself: however the session ends on the way from the
/// win to the coins landing on the counter, the next launch finds the next level and the coins paid, once.</summary>
public sealed class UnclaimedWinRewardTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ragdoll-duel-tests", "unclaimed-" + Guid.NewGuid().ToString("N"));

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

    /// <summary>What a kill at this moment leaves on the disk (a change save already on its way finishes first,
    /// as its files are replaced whole).</summary>
    private Dictionary<string, byte[]> Disk()
    {
        OstrivanSave.Instance.WaitForChangeSave();
        return Directory.GetFiles(_folder).ToDictionary(f => f, File.ReadAllBytes);
    }

    private void Restore(Dictionary<string, byte[]> disk)
    {
        foreach (var file in Directory.GetFiles(_folder))
        {
            File.Delete(file);
        }
        foreach (var (file, bytes) in disk)
        {
            File.WriteAllBytes(file, bytes);
        }
    }

    public enum End
    {
        /// <summary>The window closed (or the game was killed) while the win screen shows.</summary>
        OnTheWinScreen,
        /// <summary>Next was pressed; the coins were still flying.</summary>
        WhileTheCoinsFly,
        /// <summary>The first coin landed; the balance was not yet saved.</summary>
        AsTheFirstCoinLands,
        /// <summary>Everything the claim changed was saved.</summary>
        AfterTheClaimSaved,
    }

    [Theory]
    [InlineData(End.OnTheWinScreen)]
    [InlineData(End.WhileTheCoinsFly)]
    [InlineData(End.AsTheFirstCoinLands)]
    [InlineData(End.AfterTheClaimSaved)]
    public void WinReward_IsPaidExactlyOnce_WhereverTheSessionEnds(End end)
    {
        double before, reward;
        Dictionary<string, byte[]> disk;
        using (var game = new RoundScreensFixture(_folder))
        {
            before = CoinsCurrencyHandler.Instance.Balance;
            var screen = game.Win();
            reward = screen._rewardController!.CurrencyReward!.Value;
            Assert.True(reward > 0d);
            Assert.Equal(reward, UnclaimedWinReward.Pending(UnclaimedWinReward.ProviderSave));
            game.Host.RunFor(2f);
            if (end != End.OnTheWinScreen)
            {
                screen._nextButton!.Press();
                game.Host.Step();
                if (end != End.WhileTheCoinsFly)
                {
                    Assert.True(game.Host.RunUntil(() => CoinsCurrencyHandler.Instance.Balance > before, 600));
                }
                if (end == End.AfterTheClaimSaved)
                {
                    game.Host.RunFor(OstrivanSave.ChangeSaveDelay + 0.2f);
                }
            }
            Assert.Equal(end is End.AsTheFirstCoinLands or End.AfterTheClaimSaved ? before + reward : before, CoinsCurrencyHandler.Instance.Balance);
            disk = Disk();
        }
        Restore(disk);
        for (int launch = 0; launch < 2; launch++)
        {
            using var game = new RoundScreensFixture(_folder);
            game.Host.RunFor(3f);
            Assert.Equal(before + reward, CoinsCurrencyHandler.Instance.Balance);
            Assert.Equal(1, LevelsManager.Instance.Provider!.Save.CompletedLevelsCount.Value);
            Assert.Equal(0d, UnclaimedWinReward.Pending(UnclaimedWinReward.ProviderSave));
        }
    }

    [Fact]
    public void EarlierWinsPayment_LostWithTheCurrencysFile_IsStillPaid_WhenALaterWinsSaveReachedTheDisk()
    {
        var currencyFile = Path.Combine(_folder, typeof(MainCurrencySaveData).FullName + SaveUtils.FileExt);
        double before, first, second;
        byte[] unpaidCurrency;
        Dictionary<string, byte[]> disk;
        using (var game = new RoundScreensFixture(_folder))
        {
            before = CoinsCurrencyHandler.Instance.Balance;
            var screen = game.Win();
            first = UnclaimedWinReward.Pending(UnclaimedWinReward.ProviderSave);
            unpaidCurrency = File.ReadAllBytes(currencyFile);
            game.Host.RunFor(2f);
            var level = game.Level;
            screen._nextButton!.Press();
            Assert.True(game.Host.RunUntil(() => game.Ads.Interstitials.Count > 0, 300));
            game.Ads.Interstitials[0].Answer(true);
            Assert.True(game.Host.RunUntil(() => game.Level != level && GameStateManager.Instance.GameState == GameState.Menu, 600));
            Assert.Equal(before + first, CoinsCurrencyHandler.Instance.Balance);
            game.Win();
            second = UnclaimedWinReward.Pending(UnclaimedWinReward.ProviderSave);
            disk = Disk();
        }
        // A kill in the second win's save, between its records: the level's record reached the disk, the
        // currency's did not, and neither had the first claim's change save.
        disk[currencyFile] = unpaidCurrency;
        Restore(disk);
        using (var game = new RoundScreensFixture(_folder))
        {
            game.Host.RunFor(3f);
            Assert.Equal(2, LevelsManager.Instance.Provider!.Save.CompletedLevelsCount.Value);
            Assert.Equal(before + first + second, CoinsCurrencyHandler.Instance.Balance);
        }
    }
}
