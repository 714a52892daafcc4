/*
 * Drives the shipped main scene in a headless host and checks its common popups as a player meets
 * them: the transition cover over a fight start, the toasts, the network notification and the
 * frame rate counter. Each test opens its own settled scene, triggers the popup by a click, a key
 * or a manager call, then fetches it from the screen manager and steps frames until it reaches the
 * expected phase. The checks follow the order of those phases, so they cannot be rearranged
 * freely.
 */
using Content.Ui;
using Ostrivan.Core;
using Ostrivan.UI;

namespace Game.Tests.ui.Common;

public sealed class ShippedCommonPopupsTests
{
    [Fact]
    public void FightButton_StartsTheFightBeneathTheTransitionCover_WhichUnblocksAsItLifts_SoAnArenaPressIsHeard()
    {
        using var host = new HeadlessHost();
        var manager = GameContentScenes.OpenMainSceneSettled(host);
        var menu = Assert.IsType<Ostrivan.Game.GameScreen>(manager.CurrentScreen.Value);
        var fight = menu.Transform.FindDeep("FightButton")!.SceneObject.GetComponent<Button>()!;

        host.Click(UiFixture.CentreOf(fight));

        var cover = manager.GetScreen<DynamicTransitionPopup>()!;
        Assert.True(cover.IsActive);
        Assert.True(manager.IsUiBlocked);
        // The click only raises the cover. The state is still Menu here and turns to Game by the
        // time the cover is fully shown, so the switch happens out of sight.
        Assert.Equal(GameState.Menu, GameStateManager.Instance.GameState);

        Assert.True(host.RunUntil(() => cover.IsShowed, 120));
        Assert.Equal(GameState.Game, GameStateManager.Instance.GameState);
        Assert.True(host.RunUntil(() => cover.IsHiding, 120));
        // The block ends when hiding starts, not when the cover is gone; the arena press below
        // depends on that gap.
        Assert.False(manager.IsUiBlocked);

        // A press on the arena while the cover is still lifting reaches the player's fighter.
        var player = ((Ostrivan.Game.Level)Ostrivan.Game.LevelsManager.CurrentLevelOrNull!).CurrentPlayer!;
        var reader = player.GetComponent<Ostrivan.Game.CommonInputReader>()!;
        var arena = new System.Numerics.Vector2(Screen.Width / 2f, Screen.Height / 2f);
        host.PointerDown(0, arena);
        host.RunFrames(3);
        // Guards the next check: a press that came after the cover had gone would reach the
        // fighter anyway and prove nothing.
        Assert.True(cover.IsActive, "The cover had already gone: the press did not come while it lifted.");
        Assert.True(reader.IsPressed, "The press on the lifting cover did not reach the fighter.");
        host.PointerUp(0, arena);
        Assert.True(host.RunUntil(() => !cover.IsActive, 120));
    }

    [Fact]
    public void ShippedToasts_ShowTheNoVideoToastInTheToastPopup_AndF3SwitchesTheFrameRateCounter()
    {
        using var host = new HeadlessHost();
        var manager = GameContentScenes.OpenMainSceneSettled(host);

        ToastManager.Instance.ShowNoVideo();
        var popup = manager.GetScreen<ToastPopup>()!;
        Assert.True(popup.IsActive);
        Assert.Equal("No video right now. Try again soon!", popup.CreatedElements[0]._text!.Text);
        Assert.True(host.RunUntil(() => !popup.IsActive, 300));

        var toggle = manager.SceneObject.GetComponent<FpsCounterToggle>()!;
        host.KeyDown(Key.F3);
        host.Step();
        host.KeyUp(Key.F3);
        host.RunFrames(30);
        var counter = manager.GetScreen<FpsCounterScreen>()!;
        Assert.True(toggle.IsOn);
        Assert.True(counter.IsActive);
        // The counter is active beside the current screen and must not replace it.
        Assert.NotSame(counter, manager.CurrentScreen.Value);
        var label = counter.Transform.FindDeep("Fps")!.SceneObject.GetComponent<Text>()!;
        Assert.EndsWith(" FPS", label.Text);
        Assert.DoesNotContain("--", label.Text);

        toggle.Switch(false);
        Assert.False(counter.Transform.FindDeep("Counter")!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ShippedNoNetworkToast_ShowsTheNotificationPopup_WhoseTryAgainStaysWhileOfflineAndClosesOnline()
    {
        using var host = new HeadlessHost();
        var manager = GameContentScenes.OpenMainSceneSettled(host);

        ToastManager.Instance.ShowNoNetwork();
        var popup = manager.GetScreen<ToastNotificationPopup>()!;
        Assert.True(popup.IsActive);
        Assert.Equal(Content.Ui.CommonPopupsContent.NoNetworkMessage, popup._text!.Text);
        Assert.True(popup._tryAgainButton!.SceneObject.ActiveSelf);

        NetworkManager.Instance.HasNetwork.Value = false;
        // TryAgain decides by HasNetwork at the moment of the press: false leaves the popup open,
        // true starts its hiding within the same call.
        popup.TryAgain();
        Assert.True(popup.IsActive);
        Assert.False(popup.IsHiding);
        NetworkManager.Instance.HasNetwork.Value = true;
        popup.TryAgain();
        Assert.True(popup.IsHiding);
    }
}
