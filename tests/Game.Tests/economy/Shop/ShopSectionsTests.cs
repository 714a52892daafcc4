/*
 * Drives the shipped shop through a running headless game and checks what the player would see and
 * what the economy records. The tests start a round-screens fixture on a temporary folder, switch
 * the game state to reach a shop screen, and press buttons by clicking at their centres. Skins
 * that should be owned from the outset are collected before the screen opens, while the refresh
 * test collects some while it is open. Frames or seconds must be run after a state change or click
 * before its result is read, since screens, searches and section refreshes advance with the host.
 */
using Game.Tests.ui;
using Ostrivan.Core;
using Ostrivan.Economy;
using Ostrivan.Game;
using Ostrivan.UI;

namespace Game.Tests.Screens;

/// <summary>The shipped shop's sections and cells: random unlocks, following a page, wearing, refresh coalescing.</summary>
public sealed class ShopSectionsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the GUID gives every case,
    /// including each theory row, its own save folder.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ragdoll-duel-tests", "shop-sections-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The fixtures are disposed at the end of the test method, before this runs. A folder that
        // was never created is accepted; other failures to delete still surface.
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }

    /// <summary>
    /// Expects the game to be past its start-up. The 40 frames give the screen change time to
    /// finish before the current screen and section are read, and the type assertions fail here if
    /// another screen is showing.
    /// </summary>
    private static LocalSkinShopSection OpenOutfits(RoundScreensFixture game)
    {
        GameStateManager.Instance.GameState = GameState.Shop;
        game.Host.RunFrames(40);
        var shop = Assert.IsType<SkinsShopScreen>(ScreensManager.Instance.CurrentScreen.Value);
        return Assert.IsType<LocalSkinShopSection>(shop.SectionsComponent!.CurrentSection.Value);
    }

    /// <summary>
    /// Clicks at a screen position rather than calling the handler, so the button has to be on
    /// screen and reachable. The two extra frames let the click take effect before the caller
    /// asserts.
    /// </summary>
    private static void Press(RoundScreensFixture game, Component button)
    {
        game.Host.Click(UiFixture.CentreOf(button));
        game.Host.RunFrames(2);
    }

    private static ISkinReward Set(string id) => (ISkinReward)Assets.Load<RewardSO>(global::Content.Skins.SkinsContent.SkinPath(SkinTypes.Sets, id))!;

    /// <summary>
    /// Collects through the locked data without a purchase. It does not run any frames, so with an
    /// open section the caller must do so before looking at the cells.
    /// </summary>
    private static void Own(params string[] ids)
    {
        foreach (var id in ids)
        {
            Set(id).LockedData!.Collect(new ResourceChangeInfo("test"));
        }
    }

    /// <summary>
    /// Five locked skins exercise the rule against repeated hops, while two leave too few cells for
    /// that rule, so the repeat check is skipped for them.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(2)]
    public void ARandomUnlock_ChoosesAndPaysAtOnce_HopsWithoutRepeatsFromThreeLocked_AndSlowsDown(int locked)
    {
        var journal = new List<string>();
        var bridge = new Game.Tests.analytics.RecordingAnalyticsBridge(Ostrivan.Analytics.AnalyticsType.Appmetrica, journal);
        // Registered before the game starts and, as the earlier using declaration, released after
        // the game is disposed, so the bridge is there for the whole run.
        using var registration = Ostrivan.Analytics.AnalyticsBridges.Register(bridge);
        using var game = new RoundScreensFixture(_folder);
        var all = new[] { "sets_ninja", "sets_karate", "sets_knight", "sets_luchador", "sets_jungle" };
        // Owns the first 5 - locked sets: none for 5, and ninja, karate and knight for 2.
        Own(all.Take(5 - locked).ToArray());
        CoinsCurrencyHandler.Instance.SetResource(1000, new ResourceChangeInfo("test"));
        var section = OpenOutfits(game);
        // Fixed search settings make the hop count and the waits predictable instead of depending
        // on shipped values.
        section._searchRandomButtonInfo = new SearchRandomButtonInfo { SearchesCount = 8, TimeBetweenSwitch = 0.1f, IncreaseTimeDelta = 0.05f };
        var hops = new List<SkinUiElementBase>();
        section.OnSearchStep += hops.Add;
        var unlocked = new List<SkinUiElementBase>();
        section.OnItemFinishUnlock += unlocked.Add;
        var lockedCells = section.LockedButtons.ToList();
        Assert.Equal(locked, lockedCells.Count);

        Press(game, section._unlockRandomButtons[0].Button!);

        // Paid and owned from the payment on; the cell keeps its locked look until the search ends.
        Assert.Equal(700, CoinsCurrencyHandler.Instance.Balance);
        // There are six sets counting the default one. With 5 locked that is 1 owned plus the new
        // one, 2 in total; with 2 locked it is 4 plus 1, so 5.
        Assert.Equal(6 - locked + 1, SetsSkinResourceHandler.Instance.PurchasedSkinsDataBasic.Count);
        Assert.True(section.IsSearching);
        Assert.All(lockedCells, c => Assert.True(c.Transform.FindDeep("Locked")!.SceneObject.ActiveSelf));
        Assert.Contains(journal, l => l.Contains("skin_unlock{", StringComparison.Ordinal) && l.Contains("unlock_type=random_currency", StringComparison.Ordinal));

        // The eight waits add up to 2.2 seconds, so 3 seconds cover the whole search.
        game.Host.RunFor(3f);
        Assert.False(section.IsSearching);
        Assert.Equal(8, hops.Count);
        Assert.All(hops, h => Assert.Contains(h, lockedCells));
        if (locked >= 3)
        {
            for (int i = 1; i < hops.Count; i++)
            {
                Assert.NotSame(hops[i - 1], hops[i]);
            }
        }
        // Wait number i is 0.1 + 0.05 * i, from 0.1 for the first hop to 0.45 for the eighth.
        // Rounding to four places removes the error of repeated float addition.
        Assert.Equal(new[] { 0.1f, 0.15f, 0.2f, 0.25f, 0.3f, 0.35f, 0.4f, 0.45f }, section.LastSearchWaits.Select(w => MathF.Round(w, 4)));
        var chosen = Assert.Single(unlocked);
        // The search must stop on the skin that was already paid for, so the last hop and the
        // unlocked cell are the same object.
        Assert.Same(hops[^1], chosen);
        Assert.Equal(SkinState.Used, chosen.CurrentState);
        Assert.Equal(locked - 1, section.LockedButtonsCount);
        Assert.Equal(1, Ostrivan.Save.OstrivanSave.Instance.GetData<ShopSectionSaveData>()!.OpenedByButtonCount[SkinTypes.Sets]);
        // The first unlock cost 300 (1000 down to 700); after one opening by button the next one
        // costs 200 more, 500.
        Assert.Equal(300 + 200, section._unlockRandomButtons[0]._spendSettings!.SpendValue);
    }

    [Fact]
    public void WithOneLockedSkin_TheUnlockIsImmediate_AndWithNoneTheButtonIsOffAndTakesNothing()
    {
        using var game = new RoundScreensFixture(_folder);
        // Four of the five non-default sets are owned, which leaves sets_jungle as the sole
        // candidate, so the random choice has a known result.
        Own("sets_ninja", "sets_karate", "sets_knight", "sets_luchador");
        CoinsCurrencyHandler.Instance.SetResource(2000, new ResourceChangeInfo("test"));
        var section = OpenOutfits(game);
        var random = section._unlockRandomButtons[0];
        var unlocked = new List<SkinUiElementBase>();
        section.OnItemFinishUnlock += unlocked.Add;

        Press(game, random.Button!);
        Assert.False(section.IsSearching);
        Assert.Equal("sets_jungle", Assert.Single(unlocked).Skin!.Id);
        Assert.Equal("sets_jungle", SetsSkinResourceHandler.Instance.UsedSkinReward!.Reward!.Id);
        // A search that was skipped must not leave the interface blocked.
        Assert.False(ScreensManager.Instance.IsUiBlocked);
        Assert.Equal(1700, CoinsCurrencyHandler.Instance.Balance);

        game.Host.RunFrames(3);
        Assert.False(random.IsAvailable);
        // Calls the button element directly, not through a click on the screen, to show that even
        // then the 1700 coins stay untouched.
        random.SimulateThisClick();
        game.Host.RunFrames(2);
        Assert.Equal(1700, CoinsCurrencyHandler.Instance.Balance);
    }

    [Fact]
    public void FollowingAPage_WithoutNetworkShowsOnlyTheToast_WithNetworkOpensItAndUnlocksASecondLater()
    {
        using var game = new RoundScreensFixture(_folder);
        var opened = new List<string>();
        // Replaces the opener with a list, so the test sees the address without a browser being
        // started.
        Application.UrlOpener = opened.Add;
        var toasts = new List<string>();
        ToastManager.Instance.OnToastRequested += toasts.Add;
        GameStateManager.Instance.GameState = GameState.Guns;
        game.Host.RunFrames(40);
        var shop = Assert.IsType<HairsShopScreen>(ScreensManager.Instance.CurrentScreen.Value);
        var section = (LocalSkinShopSection)shop.SectionsComponent!.CurrentSection.Value!;
        var helmet = section.CreatedButtons.Single(b => b.Skin!.Id == "hairs_knight_helmet");
        Assert.True(helmet.TryGetExt<FollowUnlockSkinUiElementExt>(out var follow));

        Application.InternetReachability = InternetReachability.NotReachable;
        // Time is run after the reachability change and before the press, so that the game has a
        // chance to notice the new state.
        game.Host.RunFor(1.1f);
        Press(game, follow!._actionButton!);
        // Longer than the roughly one-second unlock delay checked below, so a cell still locked
        // here shows that no unlock was pending.
        game.Host.RunFor(1.5f);
        Assert.Equal(new[] { ToastManager.NoNetworkKind }, toasts);
        Assert.Empty(opened);
        Assert.Equal(SkinState.Locked, helmet.CurrentState);

        // The network comes back, and the player closes the no-network popup with its try-again button.
        Application.InternetReachability = InternetReachability.ViaLocalAreaNetwork;
        game.Host.RunFor(1.1f);
        var popup = ScreensManager.Instance.ShowedPopups.Select(p => p.Popup).OfType<ToastNotificationPopup>().Single();
        Press(game, popup._tryAgainButton!);
        game.Host.RunFor(1f);
        Assert.DoesNotContain(ScreensManager.Instance.ShowedPopups, p => p.Popup is ToastNotificationPopup);
        Press(game, follow._actionButton!);
        Assert.Equal(new[] { global::Content.Services.LinksContent.FacebookPage }, opened);
        // The unlock is bracketed: still locked after 0.8 seconds, and worn by 1.2 seconds,
        // besides the two frames run by the press.
        game.Host.RunFor(0.8f);
        Assert.Equal(SkinState.Locked, helmet.CurrentState);
        game.Host.RunFor(0.4f);
        Assert.Equal(SkinState.Used, helmet.CurrentState);
        Assert.True(helmet.TryGetExt<OpenImpactSkinUiElementExt>(out var impact));
        Assert.Equal(1, impact!.PlayCount);
    }

    [Fact]
    public void SelectingAnOwnedSkin_WearsItAndClearsItsBadge_ALockedOneDoesNothing_AndManyChangesRefreshTheSectionOnce()
    {
        using var game = new RoundScreensFixture(_folder);
        Own("sets_karate");
        var section = OpenOutfits(game);
        var karate = section.CreatedButtons.Single(b => b.Skin!.Id == "sets_karate");
        var knight = section.CreatedButtons.Single(b => b.Skin!.Id == "sets_knight");
        // The flag is set by hand, so the badge check does not depend on whether collecting marks
        // a skin as new.
        karate.SkinData!.SetNew(true);
        game.Host.RunFrames(2);
        Assert.True(karate.TryGetExt<NewSkinUiElementExt>(out var badge));
        Assert.True(((SwitchableUiGameObjectElement)badge!._newSwitcher!)._target!.ActiveSelf);

        Assert.True(karate.TryGetExt<SelectionSkinUiElementExt>(out var select));
        Press(game, select!._selectButton!);
        Assert.Equal(SkinState.Used, karate.CurrentState);
        Assert.False(karate.SkinData.IsNewSkin.Value);
        Assert.False(((SwitchableUiGameObjectElement)badge._newSwitcher!)._target!.ActiveSelf);

        Assert.True(knight.TryGetExt<SelectionSkinUiElementExt>(out var lockedSelect));
        // Calls the selection directly on the locked cell, so the refusal is tested in the
        // selection itself and not in whether its button can be clicked.
        lockedSelect!.Select();
        Assert.Equal(SkinState.Locked, knight.CurrentState);
        Assert.Equal("sets_karate", SetsSkinResourceHandler.Instance.UsedSkinReward!.Reward!.Id);

        // Lets refreshes caused by the earlier steps finish before the count is taken; otherwise
        // they could be counted with the one expected below.
        game.Host.RunFrames(2);
        int before = section.SectionRefreshCount;
        // Three skins change with no frame between them, and the section must answer with a single
        // refresh, not three.
        Own("sets_ninja", "sets_knight", "sets_jungle");
        game.Host.RunFrames(2);
        Assert.Equal(before + 1, section.SectionRefreshCount);
    }
}
