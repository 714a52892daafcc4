/*
 * Runs the shipped main scene headless and drives its menu and settings popup with simulated
 * clicks. LaunchMainScene brings the game up and hands back the screens manager, and FindButton
 * finds the buttons whose centres the host clicks. The tests follow the manager's popup list,
 * nesting index and current screen through opening and closing, UI blocking and a full game
 * restart.
 */
using Content.Ui;
using Engine;
using Engine.UI;
using Ostrivan.Core;
using Ostrivan.Game;
using Ostrivan.UI;

namespace Game.Tests.ui;

public sealed class GameScreenTests
{
    private static ScreensManager LaunchMainScene(HeadlessHost host)
    {
        // The screen size and the returning player are set before the scene loads, so that the
        // launch already runs with them.
        Screen.SetSize(540, 1170);
        ShippedGame.RegisterAsReturningPlayer();
        Scenes.Load(1);
        // The launch spreads over many frames. Asserting the result of the wait makes a stalled
        // launch fail here and not later in a lookup.
        Assert.True(host.RunUntil(() => GameManager.IsCreated && GameManager.Instance.IsLaunched, 600));
        // The menu's parts slide into place when it shows; a second lets them settle.
        host.RunFrames(60);
        return ScreensManager.Instance;
    }

    /// <summary>
    /// The name is searched for below the visual's transform at any depth. A wrong name or an
    /// object without a Button ends in a null reference exception or a null button, as the lookups
    /// are not checked.
    /// </summary>
    private static Button FindButton(CanvasVisualBase visual, string name) =>
        visual.Transform.FindDeep(name)!.SceneObject.GetComponent<Button>()!;

    [Fact]
    public void MainScene_ShowsTheMenu_WhoseButtonOpensTheSettingsPopup_WhichItsCloseButtonCloses()
    {
        using var host = new HeadlessHost();
        var manager = LaunchMainScene(host);
        var menu = Assert.IsType<GameScreen>(manager.CurrentScreen.Value);
        Assert.True(menu.IsActive);
        Assert.True(manager.EventSystem!.SceneObject.ActiveInHierarchy);
        Assert.True(manager.GuiCamera is not null && manager.MainCanvas is not null);

        host.Click(UiFixture.CentreOf(FindButton(menu, "SettingsButton")));

        var popup = manager.GetScreen<SettingsPopup>()!;
        Assert.True(popup.IsActive);
        Assert.Equal(1, manager.ShowedPopupsCount);
        // The nesting index rises to 1 with the popup and must be back at 0 after the close.
        Assert.Equal(1, manager.NestingIndex.Value);
        Assert.True(popup.SortingOrder > menu.SortingOrder);

        // The dimmed backdrop takes presses over the menu's button while the popup is open.
        host.Click(UiFixture.CentreOf(FindButton(menu, "SettingsButton")));
        Assert.Equal(1, manager.ShowedPopupsCount);
        host.Click(UiFixture.CentreOf(FindButton(popup, "CloseButton")));
        // The popup stays up while its hide animation plays, then it is gone.
        Assert.True(popup.IsHiding);
        host.RunFrames(30);

        Assert.False(popup.IsActive);
        Assert.Equal(0, manager.ShowedPopupsCount);
        Assert.Same(menu, manager.CurrentScreen.Value);
        Assert.Equal(0, manager.NestingIndex.Value);

        // The same popup reference turns active again, so closing hides the instance and the next
        // opening reuses it.
        host.Click(UiFixture.CentreOf(FindButton(menu, "SettingsButton")));
        Assert.True(popup.IsActive);
    }

    [Fact]
    public void BlockedUi_SwallowsClicksOnTheMenu_UntilUnblocked()
    {
        using var host = new HeadlessHost();
        var manager = LaunchMainScene(host);
        var menu = (GameScreen)manager.CurrentScreen.Value!;
        var button = UiFixture.CentreOf(FindButton(menu, "SettingsButton"));

        manager.BlockUi("ad");
        host.Click(button);
        // The blocker is itself listed as a popup, so the count of 1 does not mean that the click
        // went through; the type check below tells the two apart.
        Assert.Equal(1, manager.ShowedPopupsCount);
        Assert.IsType<UiBlocker>(manager.ShowedPopups[0].Popup);

        // The key must match the one given to BlockUi for the block to be lifted.
        manager.UnBlockUi("ad");
        host.Click(button);
        // Single throws unless exactly one popup is listed, so this also proves that the blocker
        // has gone.
        Assert.IsType<SettingsPopup>(manager.ShowedPopups.Single().Popup);
    }

    [Fact]
    public void GameRestart_WithThePopupOpen_TearsTheOldUiDown_AndTheNewGameShowsTheMenuAgain()
    {
        using var host = new HeadlessHost();
        var manager = LaunchMainScene(host);
        var oldMenu = (GameScreen)manager.CurrentScreen.Value!;
        host.Click(UiFixture.CentreOf(FindButton(oldMenu, "SettingsButton")));
        // The old game is kept for the wait below. Without the check that it is gone, the
        // condition would be true at once, since the old game is already created and launched.
        var firstGame = GameManager.Instance;

        InFrame.Run(host, () => GameManager.TryRestartGame());
        Assert.True(host.RunUntil(() => !firstGame && GameManager.IsCreated && GameManager.Instance.IsLaunched, 2000));
        host.RunFrames(2);

        // These references are not null; they convert to false once their objects have been
        // destroyed. That is why the manager and the menu are fetched anew below.
        Assert.False(manager);
        Assert.False(oldMenu);
        var fresh = ScreensManager.Instance;
        var menu = Assert.IsType<GameScreen>(fresh.CurrentScreen.Value);
        Assert.Equal(0, fresh.ShowedPopupsCount);
        Assert.True(fresh.EventSystem!.SceneObject.ActiveInHierarchy);
        host.Click(UiFixture.CentreOf(FindButton(menu, "SettingsButton")));
        Assert.IsType<SettingsPopup>(fresh.ShowedPopups.Single().Popup);
    }
}
