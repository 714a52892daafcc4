/*
 * Runs two game sessions over one save folder and drives the shop screens with pointer clicks at
 * button centres. The first session starts with 100 coins and goes through a purchase, rewarded
 * videos, a random unlock, a followed page and deep links; the second checks that skins, coins and
 * counts came back from disk. Open, Tab and Cell narrow from a game state to a screen, a section
 * and one skin's cell, and Press clicks what the button helpers find. The steps build on each
 * other: a coin total includes the payments before it.
 */
using Game.Tests.ui;
using Ostrivan.Core;
using Ostrivan.Economy;
using Ostrivan.Game;
using Ostrivan.UI;
using Platform.Attribution;

namespace Game.Tests.Screens;

/// <summary>The shipped shops, pressed as a player would: every way a skin is earned, kept after a relaunch.</summary>
public sealed class ShopScreensTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the Guid gives a run its own
    /// folder, while both sessions inside the test share it.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ragdoll-duel-tests", "shops-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A test that fails before the folder is made leaves nothing to delete, and that must not
        // hide its own failure.
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }

    /// <summary>
    /// Switches the game state and lets 40 frames pass for the screen to come up. IsType demands
    /// exactly T, so a screen left from the previous state fails here instead of in a later step.
    /// </summary>
    private static T Open<T>(RoundScreensFixture game, GameState state) where T : ShopScreenBase
    {
        GameStateManager.Instance.GameState = state;
        game.Host.RunFrames(40);
        return Assert.IsType<T>(ScreensManager.Instance.CurrentScreen.Value);
    }

    /// <summary>
    /// Clicks the tab only when its section is not already current, then checks that the click took
    /// effect. Single makes a missing or doubled section key fail here.
    /// </summary>
    private static LocalSkinShopSection Tab(RoundScreensFixture game, ShopScreenBase shop, string key)
    {
        var sections = shop.SectionsComponent!;
        var section = (LocalSkinShopSection)sections.Sections.Single(s => s.SectionKey == key);
        if (sections.CurrentSection.Value != section)
        {
            Press(game, section.SelectSectionButton!._selectSectionButton!);
        }
        Assert.Same(section, sections.CurrentSection.Value);
        return section;
    }

    private static SkinUiElementBase Cell(SkinShopSectionBase section, string id) => section.CreatedButtons.Single(b => b.Skin!.Id == id);

    private static void Press(RoundScreensFixture game, Component button)
    {
        game.Host.Click(UiFixture.CentreOf(button));
        game.Host.RunFrames(3);
    }

    /// <summary>
    /// Goes through the cell's purchase extension to the button that spends coins; a cell without
    /// that extension fails the assertion.
    /// </summary>
    private static Engine.UI.Widgets.Button PriceButton(SkinUiElementBase cell)
    {
        Assert.True(cell.TryGetExt<PurchaseSpendSkinUiElementImpl>(out var purchase));
        return purchase!.PurchaseButton!.SpendImpl!._button!;
    }

    /// <summary>
    /// T picks the way of earning: the ad extension for the video skin, the follow extension for
    /// the page skin.
    /// </summary>
    private static Engine.UI.Widgets.Button ActionButton<T>(SkinUiElementBase cell) where T : ActionSkinUiElementExt
    {
        Assert.True(cell.TryGetExt<T>(out var ext));
        return ext!._actionButton!;
    }

    /// <summary>
    /// Reads the current handler on each use, so the same property serves both sessions.
    /// </summary>
    private static double Coins => CoinsCurrencyHandler.Instance.Balance;

    [Fact]
    public void EveryWayOfEarning_UnlocksAndWearsItsSkin_NothingIsLostOnFailures_AndAllIsKeptAfterARelaunch()
    {
        using (var game = new RoundScreensFixture(_folder))
        {
            var shop = Open<SkinsShopScreen>(game, GameState.Shop);
            var outfits = Tab(game, shop, SkinTypes.Sets);
            Assert.Equal(6, outfits.CreatedButtons.Count);
            Assert.Equal(SkinState.Used, Cell(outfits, "sets_classic").CurrentState);

            // A price the player cannot pay takes nothing and says why.
            var toasts = new List<string>();
            ToastManager.Instance.OnToastRequested += toasts.Add;
            Assert.Equal(100, Coins);
            // The price is 150, as the later fall from 1500 to 1350 shows, so 100 coins are not
            // enough.
            Press(game, PriceButton(Cell(outfits, "sets_karate")));
            Assert.Equal(SkinState.Locked, Cell(outfits, "sets_karate").CurrentState);
            Assert.Equal(100, Coins);
            Assert.Contains(ToastManager.NoMainCurrencyKind, toasts);

            // Coins: the skin is the player's and is worn at once.
            CoinsCurrencyHandler.Instance.AddResource(1400, new ResourceChangeInfo("test"));
            game.Host.RunFrames(2);
            Press(game, PriceButton(Cell(outfits, "sets_karate")));
            Assert.Equal(1350, Coins);
            Assert.Equal(SkinState.Used, Cell(outfits, "sets_karate").CurrentState);
            Assert.Equal(SkinState.Unlocked, Cell(outfits, "sets_classic").CurrentState);

            // Three videos: 1/3, 2/3, then the skin; a video that fails counts nothing.
            var luchador = Cell(outfits, "sets_luchador");
            var video = ActionButton<AdUnlockSkinUiElementExt>(luchador);
            // The press only requests the video; the test decides its outcome through Answer,
            // first with a failure that must leave the progress at 0.
            Press(game, video);
            Assert.Equal("ad_skin_sets_increase_progress", game.Ads.Videos[^1].Placement);
            game.Ads.Videos[^1].Answer(false);
            game.Host.RunFrames(3);
            Assert.Equal(0, ((ISkinReward)luchador.Skin!).GetSkinProgressInfo(SkinGetType.Ads).Value);
            for (int i = 1; i <= 3; i++)
            {
                Press(game, video);
                game.Ads.Videos[^1].Answer(true);
                game.Host.RunFrames(3);
                // The third video completes the count and the skin goes to Used, so only 1/3 and
                // 2/3 are looked for on the label.
                if (i < 3)
                {
                    Assert.Equal(i + "/3", luchador.GetComponentsInChildren<Engine.UI.Typography.Text>(true).Single(t => t.SceneObject.Name == "Label" && t.Text.Contains('/')).Text);
                }
            }
            Assert.Equal(SkinState.Used, luchador.CurrentState);
            Assert.Equal(1350, Coins);

            // A random unlock left at once (the screen closed during its search) still gives what was paid for.
            var cloaks = Tab(game, shop, SkinTypes.Cloaks);
            int lockedBefore = cloaks.LockedButtonsCount;
            var random = cloaks._unlockRandomButtons[0];
            Press(game, random.Button!);
            Assert.True(cloaks.IsSearching);
            // The price is taken at the press, 1350 - 250 = 1100, while the search for a skin is
            // still running.
            Assert.Equal(1350 - 250, Coins);
            // Leaving for the menu cuts the search short, so the cloak must be given without the
            // search playing out, and game time must be running again.
            GameStateManager.Instance.GameState = GameState.Menu;
            game.Host.RunFrames(10);
            Assert.Equal(1f, Time.TimeScale);
            Assert.False(cloaks.IsSearching);
            var wornCloak = CloakSkinResourceHandler.Instance.UsedSkinReward!;
            // The draw is random, so no particular id can be expected; a worn cloak other than
            // cloaks_none shows that one was given.
            Assert.NotEqual("cloaks_none", wornCloak.Reward!.Id);
            Assert.Equal(SkinState.Used, wornCloak.CurrentSkinState.Value);
            Assert.Equal(1, ShopSectionCount(SkinTypes.Cloaks));

            // Following a page: the page opens and the skin follows a second later.
            var opened = new List<string>();
            Application.UrlOpener = opened.Add;
            // The hairs shop is reached through GameState.Guns, whatever the state's name
            // suggests.
            var hairsShop = Open<HairsShopScreen>(game, GameState.Guns);
            var hairs = Tab(game, hairsShop, SkinTypes.Hairs);
            var helmet = Cell(hairs, "hairs_knight_helmet");
            Press(game, ActionButton<FollowUnlockSkinUiElementExt>(helmet));
            Assert.Single(opened);
            Assert.Equal(SkinState.Locked, helmet.CurrentState);
            // 1.2 seconds carries past the one-second wait.
            game.Host.RunFor(1.2f);
            Assert.Equal(SkinState.Used, helmet.CurrentState);

            // A deep link's gift, handed to the game by the attribution service: once only.
            GameStateManager.Instance.GameState = GameState.Menu;
            game.Host.RunFrames(5);
            AttributionSdk.FeedDeepLink(DeepLinkStatus.Found, "golden_gauntlets");
            AttributionSdk.FeedDeepLink(DeepLinkStatus.Found, "welcome_coins");
            // The same gift comes twice in a row: 1100 + 300 = 1400 shows that one was paid, where
            // two would make 1700.
            AttributionSdk.FeedDeepLink(DeepLinkStatus.Found, "welcome_coins");
            game.Host.RunFrames(3);
            Assert.Equal("gloves_golden", GlovesSkinResourceHandler.Instance.UsedSkinReward!.Reward!.Id);
            Assert.Equal(1100 + 300, Coins);

            // Pausing is the session's last act before the fixture is disposed; the next session
            // has only the folder to start from.
            game.Host.Pause(true);
        }

        using (var game = new RoundScreensFixture(_folder))
        {
            Assert.Equal("sets_luchador", SetsSkinResourceHandler.Instance.UsedSkinReward!.Reward!.Id);
            // Karate was bought but luchador is worn, so ownership is asked for separately from
            // what is in use.
            Assert.True(SetsSkinResourceHandler.Instance.HasResource((ISkinReward)Assets.Load<RewardSO>(global::Content.Skins.SkinsContent.SkinPath(SkinTypes.Sets, "sets_karate"))!));
            Assert.NotEqual("cloaks_none", CloakSkinResourceHandler.Instance.UsedSkinReward!.Reward!.Id);
            Assert.Equal("hairs_knight_helmet", HairsSkinResourceHandler.Instance.UsedSkinReward!.Reward!.Id);
            Assert.Equal("gloves_golden", GlovesSkinResourceHandler.Instance.UsedSkinReward!.Reward!.Id);
            Assert.Equal(1400, Coins);
            Assert.Equal(1, ShopSectionCount(SkinTypes.Cloaks));

            // The gift is not given again after the relaunch, and the next random unlock costs more.
            AttributionSdk.FeedDeepLink(DeepLinkStatus.Found, "welcome_coins");
            game.Host.RunFrames(2);
            Assert.Equal(1400, Coins);
            var shop = Open<SkinsShopScreen>(game, GameState.Shop);
            var cloaks = Tab(game, shop, SkinTypes.Cloaks);
            // One earlier unlock, kept in the save, raises the price by one step: 250 + 150 = 400.
            Assert.Equal(250 + 150, cloaks._unlockRandomButtons[0]._spendSettings!.SpendValue);
            Assert.Equal(SkinState.Used, cloaks.CreatedButtons.Single(b => b.SkinData!.IsUsed).CurrentState);
        }
    }

    /// <summary>
    /// Reads the count from the save data, not from a section, so it can be checked in the menu and
    /// after the relaunch before a shop is opened.
    /// </summary>
    private static int ShopSectionCount(string key) =>
        Ostrivan.Save.OstrivanSave.Instance.GetData<ShopSectionSaveData>()!.OpenedByButtonCount.GetValueSave(key, 0);
}
