/*
 * Checks the win reward table and drives the shipped game to its win and lose screens. Most tests
 * open a RoundScreensFixture on this instance's own folder, end a fight with ForceKill, press the
 * finish screen's buttons and answer the held ads by hand through game.Ads. The next level comes
 * only once the interstitial is answered, so a test keeps the old Level in a local and waits until
 * game.Level differs from it. The two reward table tests work on a hand-built WinRewardSettings
 * and start no game.
 */
using Ostrivan.Core;
using Ostrivan.Economy;
using Ostrivan.Game;
using Ostrivan.UI;

namespace Game.Tests.Screens;

/// <summary>The finish screens of the shipped game: the win screen's coin reward, x5 offer and single claim, and
/// the lose screen's way back to the same level.</summary>
public sealed class FinishWinScreenTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the Guid gives each case a
    /// save folder of its own and no progress leaks from one to the next.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ragdoll-duel-tests", "win-screen-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Runs after the test body, whose using has by then disposed the game that worked in the
    /// folder.
    /// </summary>
    public void Dispose()
    {
        // The revive offers are static and outlive a test, and the lose screen test hooks
        // Level.OnReviveOffered without unhooking it.
        Level.ResetReviveOffers();
        // The reward table tests never start a game, so their folder may not exist. Only that case
        // is let through; another failure to delete still fails the test.
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }

    [Theory]
    [InlineData(45, 30)]
    [InlineData(10, 0)]
    [InlineData(75, 60)]
    [InlineData(0, 0)]
    [InlineData(30, 30)]
    public void RewardRow_IsTheLastWhosePlayTimeTheWinReached(int seconds, int expectedRow)
    {
        // The rows start at 0, 30 and 60 seconds. 45 lies between the second and third and gives
        // 30; exactly 30 already counts as reached; 75 is past the last row and stays on 60.
        var table = new WinRewardSettings
        {
            _infos =
            {
                new WinRewardInfo { PlayTime = 0, RewardValue = 10 },
                new WinRewardInfo { PlayTime = 30, RewardValue = 20 },
                new WinRewardInfo { PlayTime = 60, RewardValue = 30 },
            },
        };

        Assert.Equal(expectedRow, table.GetReward(seconds)!.PlayTime);
    }

    [Fact]
    public void RewardRows_BelowTheFirstGiveTheFirst_AndAnEmptyTableGivesNothing()
    {
        // A win of 3 seconds reaches no row, since the only one starts at 20, yet it still pays
        // that row's 5. Null is left for a table with no rows.
        var table = new WinRewardSettings { _infos = { new WinRewardInfo { PlayTime = 20, RewardValue = 5 } } };
        Assert.Equal(5, table.GetReward(3)!.RewardValue);
        Assert.Null(new WinRewardSettings().GetReward(40));
    }

    [Fact]
    public void TheShippedWin_PaysTheRowOfItsSeconds_CountingUpToIt()
    {
        using var game = new RoundScreensFixture(_folder);
        var screen = game.Win();
        var controller = screen._rewardController!;
        var provider = LevelsManager.Instance.Provider!;
        var table = GameManager.Instance.GetConfig<WinRewardSettings>()!;

        // The same row object is expected, not just equal numbers, so the screen must look its
        // reward up by the level's completion time in the shared config.
        Assert.Same(table.GetReward(provider.CompleteLevelTime), controller.RewardInfo);
        Assert.Equal(controller.RewardInfo!.RewardValue, controller.CurrencyReward!.Value);
        Assert.Same(controller.RewardInfo.Sprite, controller._markImage!.Sprite);
        // The text starts at the row's StartUiRewardValue, while CurrencyReward already holds the
        // full amount. The full amount is on show only after the delay and the count-up, with 0.2
        // s to spare.
        Assert.Equal("+" + controller.RewardInfo.StartUiRewardValue, controller._rewardText!.Text);
        game.Host.RunFor(controller._refreshRewardDelay + controller._durationOfAccrualReward + 0.2f);
        Assert.Equal("+" + controller.RewardInfo.RewardValue, controller._rewardText.Text);
    }

    /// <summary>
    /// The second case fills the skin at win 6, where an offer was due. That win makes no offer and
    /// the offer moves to win 7, which leaves room for only two offers in nine wins.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 3, 6, 9 })]
    [InlineData(6, new[] { 3, 7 })]
    public void TheX5Offer_ComesEveryThirdWin_AndIsHeldBackByOneWhenTheWinCompletesTheSkin(int completingWin, int[] offered)
    {
        using var game = new RoundScreensFixture(_folder);
        var screen = game.Win();
        var skin = FinishWinScreen.FindProgressSkin()!;
        var offers = new List<int>();
        var finals = new List<int>();
        // The progress handler reads this to know which win it belongs to, so the loop must set it
        // before it shows the screen.
        int current = 1;
        FinishWinScreen.OnBeforeAddProgress += bar =>
        {
            if (bar.IsNextFillIsFinal)
            {
                finals.Add(current);
            }
        };
        if (screen.IsMultiplierOffered)
        {
            offers.Add(1);
        }
        // Only the first win is fought. The others hide and show the same screen again, which is
        // why the one screen reference can be read throughout.
        for (int win = 2; win <= 9; win++)
        {
            ScreensManager.Instance.HideScreen(screen, null);
            game.Host.RunFor(0.5f);
            current = win;
            int percent = win == completingWin ? 80 : 0;
            // The method adds a difference, so the present value is taken off to land exactly on
            // the target: from 30, reaching 80 adds 50 and reaching 0 adds -30.
            skin.AddSkinProgressValue(percent - skin.GetSkinProgressInfo(SkinGetType.PercentProgress).Value);
            ScreensManager.Instance.ShowScreen<FinishWinScreen>(new FinishWinScreenInfo { Reward = skin });
            if (screen.IsMultiplierOffered)
            {
                offers.Add(win);
            }
            Assert.Equal(screen.IsMultiplierOffered, screen._rewardButton!.SceneObject.ActiveSelf);
        }

        Assert.Equal(offered, offers);
        Assert.Equal(completingWin == 0 ? Array.Empty<int>() : new[] { completingWin }, finals);
        // The saved number goes up by one with each win but the completing one. Nine plain wins
        // leave 9; with win 6 held back it stays at 5, win 7 makes it 6 and win 9 leaves 8.
        Assert.Equal(offered.Length == 3 ? 9 : 8, ((LocalLevelProvider)LevelsManager.Instance.Provider!).LocalSaveData.RewardButtonLevelNumber);
    }

    [Fact]
    public void AWin_SpillsTheCoinBurstFromTheBeatenEnemy_AndRainsConfettiOverThePlayer()
    {
        using var game = new RoundScreensFixture(_folder);
        // Looks only at active objects and matches the start of the name, so an instance with a
        // suffix after the effect's name still counts.
        static List<ParticleSystem> Playing(string effect) =>
            EffectsManager.Instance.DefaultTransform.SceneObject.GetComponentsInChildren<ParticleSystem>(false)
                .Where(p => p.SceneObject.Name.StartsWith(effect, StringComparison.Ordinal) && p.IsPlaying).ToList();
        var level = game.StartFight();
        var enemy = level.CurrentEnemy!;
        var player = level.CurrentPlayer!;
        // Taken before the kill, as the body can move afterwards. The burst must start within one
        // unit of this point.
        var lying = enemy.CenterPoint.Position;
        Assert.Empty(Playing("CoinBurst"));

        enemy.HealthComponent!.ForceKill();
        // A single frame is enough: the effects belong to the knock-out itself and do not wait for
        // the win screen.
        game.Host.Step();

        var coins = Assert.Single(Playing("CoinBurst"));
        Assert.True(System.Numerics.Vector3.Distance(lying, coins.Transform.Position) < 1f);
        var confetti = Assert.Single(Playing("Confetti"));
        Assert.True(confetti.Transform.Position.Y > player.CenterPoint.Position.Y + 1f);
    }

    [Fact]
    public void TheClaimedCoins_PopAViewOfWhatTheyAdded_UnderTheWinScreensCoinCounter()
    {
        using var game = new RoundScreensFixture(_folder);
        var screen = game.Win();
        game.Host.RunFor(3f);
        double reward = screen._rewardController!.CurrencyReward!.Value;
        var gains = screen.Transform.FindDeep("CoinsCounter")!.Find("Gains")!;
        // Searches again on each call and sees only active views, so it gives null until a gain
        // has popped up.
        RewardUIElementBase? Shown() => gains.SceneObject.GetComponentsInChildren<RewardUIElementBase>(false).FirstOrDefault();
        Assert.Null(Shown());

        screen._nextButton!.Press();

        Assert.True(game.Host.RunUntil(() => Shown() is not null, 120), "No view of the gain came up as the coins landed.");
        Assert.Equal(reward, Shown()!.RewardEntity!.Value);
        Assert.Equal("+" + reward, Shown()!._rewardText!.Text);
    }

    [Fact]
    public void ARatingAskedByAWin_WaitsForTheClaimedReward_AndComesInTheNextMenu()
    {
        using var game = new RoundScreensFixture(_folder);
        // Long enough in the game for the first rating request.
        Ostrivan.Save.OstrivanSave.Instance.GetData<SessionManagerSaveData>()!.AllTime = 11f * 60f;
        var rate = Ostrivan.Services.RateManager.Instance;
        static bool RateShown() => ScreensManager.Instance.ShowedPopups.Any(p => p.Popup is Ostrivan.Services.RatePopup);
        var screen = game.Win();
        game.Host.RunFor(3f);
        // The play time already allows a request, but with the reward unclaimed it is neither
        // pending nor shown. The press on Next makes it pending, and the popup still waits for the
        // menu of the next level.
        Assert.False(RateShown());
        Assert.False(rate.IsOfferPending);

        var level = game.Level;
        screen._nextButton!.Press();
        Assert.True(rate.IsOfferPending);
        Assert.False(RateShown());
        Assert.True(game.Host.RunUntil(() => game.Ads.Interstitials.Count > 0, 300));
        // The new level is held up until this answer, so without it the wait for the menu below
        // would run out.
        game.Ads.Interstitials[0].Answer(true);
        Assert.True(game.Host.RunUntil(() => game.Level != level && GameStateManager.Instance.GameState == GameState.Menu, 600));
        game.Host.RunFrames(5);

        Assert.True(RateShown());
        Assert.False(rate.IsOfferPending);
    }

    /// <summary>
    /// Names the button for each step of the theory data. It has to be public because a public test
    /// method takes it as a parameter.
    /// </summary>
    public enum Press { Next, X5 }

    /// <summary>
    /// The first press decides the claim. Next first pays once and a later X5 opens no video; X5
    /// first pays five times after its video, and the presses after it add nothing.
    /// </summary>
    [Theory]
    [InlineData(new[] { Press.Next, Press.Next }, false, 1)]
    [InlineData(new[] { Press.Next, Press.X5 }, false, 1)]
    [InlineData(new[] { Press.X5, Press.Next, Press.X5 }, true, 5)]
    public void RepeatedPresses_ClaimOnce_AndCreateOneLevel(Press[] presses, bool watchVideo, int multiplier)
    {
        using var game = new RoundScreensFixture(_folder);
        // The third win offers the x5 video.
        ((LocalLevelProvider)LevelsManager.Instance.Provider!).LocalSaveData.RewardButtonLevelNumber = 2;
        var screen = game.Win();
        Assert.True(screen.IsMultiplierOffered);
        game.Host.RunFor(3f);
        var level = game.Level;
        // Read before the first press, so the check at the end covers the whole claim. A reward of
        // 20 must add 20 after Next and 100 after a watched video.
        double before = CoinsCurrencyHandler.Instance.Balance;
        double reward = screen._rewardController!.CurrencyReward!.Value;
        Assert.True(reward > 0d);
        var created = 0;
        LevelsManager.Instance.OnLevelCreated += _ => created++;

        foreach (var press in presses)
        {
            (press == Press.Next ? screen._nextButton : screen._rewardButton)!.Press();
            // In the X5, Next, X5 case there is still one video at the last press, so the same
            // video is answered twice. The second answer must pay nothing more.
            if (press == Press.X5 && watchVideo && game.Ads.Videos.Count == 1)
            {
                game.Ads.Videos[0].Answer(true);
            }
            game.Host.Step();
        }
        Assert.False(screen._nextButton!.Interactable);
        Assert.False(screen._rewardButton!.Interactable);
        Assert.True(game.Host.RunUntil(() => game.Ads.Interstitials.Count > 0, 300));
        game.Ads.Interstitials[0].Answer(true);
        Assert.True(game.Host.RunUntil(() => game.Level != level && GameStateManager.Instance.GameState == GameState.Menu, 600));
        // Gives a late second payment or a second level time to turn up before the totals are
        // compared.
        game.Host.RunFor(3f);

        Assert.Equal(before + reward * multiplier, CoinsCurrencyHandler.Instance.Balance);
        Assert.Equal(1, created);
        Assert.Single(game.Ads.Interstitials);
        Assert.Equal(watchVideo ? 1 : 0, game.Ads.Videos.Count);
        Assert.Equal(screen.Placement, game.Ads.Interstitials[0].Placement);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void LoseScreenNext_AsksForAnInterstitial_AndWhateverTheAnswerTriesTheSameLevelAgain(bool shown)
    {
        using var game = new RoundScreensFixture(_folder);
        // The first knock-out is answered with a revive. That uses up HasRevive, so the second
        // knock-out leads to the lose screen.
        Level.OnReviveOffered += (_, answer) => answer(true);
        var level = game.StartFight();
        level.CurrentPlayer!.HealthComponent!.ForceKill();
        Assert.True(game.Host.RunUntil(() => !level.HasRevive, 600));
        // A revived player is invincible for a while, and the second ForceKill must come after
        // that time. CurrentPlayer is read afresh below because a revive can put another player
        // object in the level.
        game.Host.RunFor(level._playerInvincibleDuration + 0.5f);
        level.CurrentPlayer!.HealthComponent!.ForceKill();
        Assert.True(game.Host.RunUntil(() => game.Current<FinishLoseScreen>() is not null, 600));
        var screen = game.Current<FinishLoseScreen>()!;

        screen._nextButton!.Press();
        // Invokes the click event directly as a second click on top of Press. It must not ask for
        // a second interstitial.
        screen._nextButton.OnClick.Invoke();
        // The ad is asked for only after the screen's hide delay, so an earlier look would find an
        // empty list.
        game.Host.RunFor(screen._delayToHide + 0.1f);
        var (placement, answer) = Assert.Single(game.Ads.Interstitials);
        Assert.Equal(screen.Placement, placement);
        answer(shown);

        Assert.True(game.Host.RunUntil(() => game.Level != level && GameStateManager.Instance.GameState == GameState.Menu, 600));
        // The level is a new object with the old name: the player retries the same level whether
        // or not the ad was shown.
        Assert.Equal(level.Name, game.Level.Name);
        Assert.Single(game.Ads.Interstitials);
    }
}
