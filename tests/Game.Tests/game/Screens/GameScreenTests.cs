/*
 * Boots the main scene headless and checks the menu screen with its settings popup, UI blocking,
 * game restart, drag tutorial, shop badges and finisher ribbon. Each test opens its own
 * HeadlessHost, lets OpenMainSceneSettled bring up the menu, then clicks at button centres or sets
 * GameStateManager's state and runs frames until the screens have followed. Screens, saves and
 * skins are reached through singletons that belong to the running game, so they are read only
 * after the scene is open and again after a restart.
 */
using System.Numerics;
using Content.Ui;
using Ostrivan.Core;
using Ostrivan.Economy;
using Ostrivan.Game;
using Ostrivan.Save;
using Ostrivan.UI;

namespace Game.Tests.ui;

public sealed class GameScreenTests
{
    /// <summary>
    /// Takes the Button on the named object itself, not on a child. A wrong name ends in a null
    /// reference here, not in a failed assertion.
    /// </summary>
    private static Button FindButton(CanvasVisualBase visual, string name) =>
        visual.Transform.FindDeep(name)!.SceneObject.GetComponent<Button>()!;

    [Fact]
    public void MainScene_ShowsTheMenu_WhoseButtonOpensTheSettingsPopup_WhichItsCloseButtonCloses()
    {
        using var host = new HeadlessHost();
        var manager = GameContentScenes.OpenMainSceneSettled(host);
        var menu = Assert.IsType<GameScreen>(manager.CurrentScreen.Value);
        Assert.True(menu.IsActive);
        Assert.True(manager.EventSystem!.SceneObject.ActiveInHierarchy);
        Assert.True(manager.GuiCamera is not null && manager.MainCanvas is not null);

        // The click goes in as a pointer press at a point on the screen, so whatever lies on top
        // there receives it. The backdrop check below depends on that.
        host.Click(UiFixture.CentreOf(FindButton(menu, "SettingsButton")));

        var popup = manager.GetScreen<SettingsPopup>()!;
        Assert.True(popup.IsActive);
        Assert.Equal(1, manager.ShowedPopupsCount);
        Assert.Equal(1, manager.NestingIndex.Value);
        // The higher order puts the popup and its backdrop in front of the menu.
        Assert.True(popup.SortingOrder > menu.SortingOrder);

        // The dimmed backdrop takes presses over the menu's button while the popup is open.
        host.Click(UiFixture.CentreOf(FindButton(menu, "SettingsButton")));
        // Still one popup: the press at the settings button's place did not reach the button.
        Assert.Equal(1, manager.ShowedPopupsCount);
        host.Click(UiFixture.CentreOf(FindButton(popup, "CloseButton")));
        // The popup stays up while its hide animation plays, then it is gone.
        Assert.True(popup.IsHiding);
        host.RunFrames(30);

        Assert.False(popup.IsActive);
        Assert.Equal(0, manager.ShowedPopupsCount);
        Assert.Same(menu, manager.CurrentScreen.Value);
        Assert.Equal(0, manager.NestingIndex.Value);

        // Opens the settings a second time and looks at the same popup reference, so a closed
        // popup must be reused and not replaced.
        host.Click(UiFixture.CentreOf(FindButton(menu, "SettingsButton")));
        Assert.True(popup.IsActive);
    }

    [Fact]
    public void BlockedUi_SwallowsClicksOnTheMenu_UntilUnblocked()
    {
        using var host = new HeadlessHost();
        var manager = GameContentScenes.OpenMainSceneSettled(host);
        var menu = (GameScreen)manager.CurrentScreen.Value!;
        var button = UiFixture.CentreOf(FindButton(menu, "SettingsButton"));

        // The block is itself a popup, so the count of one after the click is the UiBlocker and
        // not the settings.
        manager.BlockUi("ad");
        host.Click(button);
        Assert.Equal(1, manager.ShowedPopupsCount);
        Assert.IsType<UiBlocker>(manager.ShowedPopups[0].Popup);

        // Lifts the block by the key it was set with. The single settings popup afterwards shows
        // that the blocker has left the list and that the swallowed click was not kept for later.
        manager.UnBlockUi("ad");
        host.Click(button);
        Assert.IsType<SettingsPopup>(manager.ShowedPopups.Single().Popup);
    }

    [Fact]
    public void GameRestart_WithThePopupOpen_TearsTheOldUiDown_AndTheNewGameShowsTheMenuAgain()
    {
        using var host = new HeadlessHost();
        var manager = GameContentScenes.OpenMainSceneSettled(host);
        var oldMenu = (GameScreen)manager.CurrentScreen.Value!;
        host.Click(UiFixture.CentreOf(FindButton(oldMenu, "SettingsButton")));
        // Kept from before the restart, because GameManager.Instance later gives the new game.
        var firstGame = GameManager.Instance;

        InFrame.Run(host, () => GameManager.TryRestartGame());
        // Three things in order: the old manager is destroyed, a new one exists, and it has
        // launched. IsCreated is tested before Instance is touched, so the wait does not reach for
        // a manager that is not there yet.
        Assert.True(host.RunUntil(() => !firstGame && GameManager.IsCreated && GameManager.Instance.IsLaunched, 2000));
        host.RunFrames(2);

        // The old references are not null in C#. These checks use the objects' conversion to bool,
        // which turns false once they are destroyed.
        Assert.False(manager);
        Assert.False(oldMenu);
        var fresh = ScreensManager.Instance;
        var menu = Assert.IsType<GameScreen>(fresh.CurrentScreen.Value);
        Assert.Equal(0, fresh.ShowedPopupsCount);
        Assert.True(fresh.EventSystem!.SceneObject.ActiveInHierarchy);
        host.Click(UiFixture.CentreOf(FindButton(menu, "SettingsButton")));
        Assert.IsType<SettingsPopup>(fresh.ShowedPopups.Single().Popup);
    }

    /// <summary>
    /// Runs once in a tall window and once in one wider than high, since the tutorial's hole is
    /// placed from the arena's laid-out rectangle.
    /// </summary>
    [Theory]
    [InlineData(540, 1170)]
    [InlineData(900, 700)]
    public void FirstFight_ShowsTheDragTutorialOverTheArena_UntilThePlayerHasPushed_AndNoLaterFightShowsIt(int width, int height)
    {
        using var host = new HeadlessHost();
        var manager = GameContentScenes.OpenMainSceneSettled(host);
        // The size changes after the scene is up, and two frames let the layout follow before
        // anything is measured or clicked.
        Screen.SetSize(width, height);
        host.RunFrames(2);
        var screen = Assert.IsType<GameScreen>(manager.CurrentScreen.Value);
        var tutorials = CommonTutorial.CommonTutorialManager.Instance;
        var popup = manager.GetScreen<CommonTutorial.CommonTutorialMaskPopup>()!;
        Assert.Null(tutorials.CurrentConfig);

        // A press on the fight button is the button's, not the arena's: the tutorial comes up in the fight.
        host.Click(UiFixture.CentreOf(FindButton(screen, "FightButton")));
        Assert.True(host.RunUntil(() => GameStateManager.Instance.GameState == GameState.Game, 120));
        // The state changes before the picture does. The tutorial must be up and the transition
        // popup gone before the hole is measured.
        Assert.True(host.RunUntil(() => popup.IsActive && !manager.IsPopupShowed(typeof(CommonTransitionPopupBase)), 600));
        host.RunFrames(10);
        Assert.Equal(Content.Tutorial.TutorialContent.FightKey, tutorials.CurrentConfig!.Key);
        // The hole lies over the arena's drag area, whatever the window's shape.
        var area = screen.Transform.FindDeep("DragArea")!.SceneObject.GetComponent<RectTransform>()!.GetWorldRect();
        var hole = popup.MaskImage!.RectTransform.GetWorldRect();
        // The hole may be up to 5% narrower than the area but hardly wider: over an area 500 wide
        // it must lie between 475 and 500.5. The centres may differ by 1 in each direction.
        Assert.True(hole.Width > area.Width * 0.95f && hole.Width < area.Width * 1.001f, $"hole {hole} over area {area}");
        Assert.Equal(area.Center.X, hole.Center.X, 1f);
        Assert.Equal(area.Center.Y, hole.Center.Y, 1f);

        // A press on the arena goes through the hole to the touch area; pushing a moment completes the tutorial.
        var arena = area.Center;
        host.PointerDown(0, arena);
        // Holding still for 0.4 s must not complete the tutorial. Only the move of 40 to the
        // right, held for another 0.6 s, does.
        host.RunFor(0.4f);
        Assert.True(popup.IsActive);
        host.PointerHeldMove(0, arena + new Vector2(40f, 0f));
        host.RunFor(0.6f);
        host.PointerUp(0, arena);
        host.Step();
        Assert.False(popup.IsActive);
        // A closed popup alone could come back. The tutorial must also no longer be available,
        // which keeps it out of later fights.
        Assert.False(tutorials.GetTutorialAvailable(Assets.Load<CommonTutorial.CommonTutorialConfig>(Content.Tutorial.TutorialContent.FightConfigPath)));

        // The next round shows the screen again, without the tutorial.
        GameStateManager.Instance.GameState = GameState.Finish;
        GameStateManager.Instance.GameState = GameState.Menu;
        GameStateManager.Instance.GameState = GameState.Game;
        host.RunFrames(30);
        Assert.Same(screen, manager.CurrentScreen.Value);
        Assert.False(popup.IsActive);
    }

    /// <summary>
    /// Clears the new marks of the purchased skins and checks that none is left, so a badge seen
    /// later comes from what the test sets. The ids are copied to a list first because SetNew may
    /// change the collection being walked.
    /// </summary>
    private static void ClearNewMarks(ISkinHandler handler)
    {
        foreach (var id in handler.PurchasedSkinsDataBasic.Keys.ToList())
        {
            handler.SetNew(id, 0, false);
        }
        Assert.False(handler.HasAnyNewSkin);
    }

    private static ShopButtonNotification ShopButton(GameScreen screen, string name) =>
        screen.Transform.FindDeep(name)!.SceneObject.GetComponent<ShopButtonNotification>()!;

    // The badge: on while the button has never been pressed (no entry, or an entry saying so) or while a
    // skin of its categories is new; off otherwise.
    [Theory]
    [InlineData(null, false, true)]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(false, true, true)]
    [InlineData(true, true, true)]
    public void ShopBadge_FollowsTheFirstPressAndTheNewSkins(bool? firstShow, bool newSkin, bool expected)
    {
        using var host = new HeadlessHost();
        var manager = GameContentScenes.OpenMainSceneSettled(host);
        var screen = Assert.IsType<GameScreen>(manager.CurrentScreen.Value);
        var button = ShopButton(screen, "HairsShopButton");
        var hairs = HairsSkinResourceHandler.Instance;
        ClearNewMarks(hairs);
        var data = OstrivanSave.Instance.GetData<SkinShopNotificationData>()!;
        // The entry is removed first, so the null case really has none, whatever the opened game
        // has already stored.
        data.FirstShow.Remove(button._id);
        if (firstShow is { } value)
        {
            data.FirstShow[button._id] = value;
        }
        // The saved data was edited behind the button's back, so it is refreshed by hand. This
        // comes before SetNew: in the case false, true the badge is off at this point, and only
        // the handler's event can turn it on.
        button.Refresh();
        if (newSkin)
        {
            // The handler's own event refreshes the badge.
            hairs.SetNew(hairs.DefaultSkin!.Id, 0, true);
        }

        Assert.Equal(expected, button.IsNotificationOn);
        // IsNotificationOn is the button's own answer; this checks that the badge object is
        // switched to match.
        Assert.Equal(expected, button.Transform.Find("Badge")!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ShopButton_OpensItsShop_WhoseVisitClearsTheBadge_UntilASkinIsNewAgain()
    {
        using var host = new HeadlessHost();
        var manager = GameContentScenes.OpenMainSceneSettled(host);
        var screen = Assert.IsType<GameScreen>(manager.CurrentScreen.Value);
        var button = ShopButton(screen, "HairsShopButton");
        var hairs = HairsSkinResourceHandler.Instance;
        // A fresh player's starting skins are new, and the button was never pressed.
        Assert.True(hairs.HasAnyNewSkin);
        Assert.True(button.IsNotificationOn);

        host.Click(UiFixture.CentreOf(button.Button!));
        // The click changes the state and stores the first press at once, before another frame
        // runs. The 40 frames that follow are for the shop to open and mark its skins as seen.
        Assert.Equal(GameState.Guns, GameStateManager.Instance.GameState);
        Assert.False(OstrivanSave.Instance.GetData<SkinShopNotificationData>()!.IsFirstShow(button._id));
        host.RunFrames(40);
        // The shop's section showed the starting skins: they are seen.
        Assert.False(hairs.HasAnyNewSkin);
        host.Click(UiFixture.CentreOf(manager.CurrentScreen.Value!.Transform.FindDeep("BackButton")!.SceneObject.GetComponent<Button>()!));
        host.RunFrames(40);
        Assert.Same(screen, manager.CurrentScreen.Value);
        Assert.False(button.IsNotificationOn);
        // The other shops' badges are their own.
        Assert.True(ShopButton(screen, "SkinsShopButton").IsNotificationOn);

        // No Refresh and no new visit to the menu here: the mark alone must bring the badge back.
        hairs.SetNew(hairs.DefaultSkin!.Id, 0, true);
        Assert.True(button.IsNotificationOn);
    }

    [Fact]
    public void FatalityRibbon_ShowsInTheMenuWhileAFinisherIsNotOwned()
    {
        using var host = new HeadlessHost();
        var manager = GameContentScenes.OpenMainSceneSettled(host);
        var screen = Assert.IsType<GameScreen>(manager.CurrentScreen.Value);
        var ribbon = screen.Transform.FindDeep("MoreToUnlock")!.SceneObject;
        Assert.True(ribbon.ActiveSelf);

        // Owning the finishers is not expected to hide the ribbon on the spot. The menu is left
        // and entered again, with 40 frames for each change, before the ribbon is read.
        FatalitySkinResourceHandler.Instance.AddAll();
        GameStateManager.Instance.GameState = GameState.LevelsScreen;
        host.RunFrames(40);
        GameStateManager.Instance.GameState = GameState.Menu;
        host.RunFrames(40);

        Assert.False(ribbon.ActiveSelf);
    }
}
