/*
 * Drives ScreensManager through overlapping requests: a second switch during an animated hide, a
 * repeated show of the current screen, and presses that meet a disabled event system or another
 * held pointer. Each test registers its templates on a UiFixture first and only then calls Start,
 * which returns the manager to work with. Hide animations end when the test calls Finish, and
 * pointer input is followed by host steps before the outcome is checked.
 */
using Ostrivan.UI;

namespace Game.Tests.ui;

/// <summary>
/// Adds nothing to its base; the separate type is what lets ShowScreen tell the third template from
/// the other two.
/// </summary>
internal sealed class ThirdScreen : RecordingScreen
{
}

/// <summary>
/// Counts the pointer-up events that reach its scene object, which makes a release visible even
/// when no click follows.
/// </summary>
internal sealed class UpCounter : Component, IPointerUpHandler
{
    public int Ups;

    public void OnPointerUp(PointerEventData eventData) => Ups++;
}

public sealed class ScreenSwitchEdgeTests
{
    [Fact]
    public void TwoSwitchesDuringOneAnimatedHide_TheLastWins_AndTheOtherNeverShows()
    {
        using var host = new HeadlessHost();
        using var ui = new UiFixture(host, "Screens/RecordingScreen", "Screens/OtherScreen", "Screens/ThirdScreen");
        ui.Template<RecordingScreen>("Screens/RecordingScreen", s => s._showHideAnimation = new ManualAnimation());
        ui.Template<OtherScreen>("Screens/OtherScreen");
        ui.Template<ThirdScreen>("Screens/ThirdScreen");
        var manager = ui.Start();
        var a = manager.ShowScreen<RecordingScreen>(new ScreenShowInfo { ShouldShowWithAnimation = false })!;
        // Taken from the shown instance, since its hide is the one the test has to finish.
        var animation = (ManualAnimation)a._showHideAnimation!;
        var b = manager.ShowScreen<OtherScreen>(new ScreenShowInfo { HideExistedScreenInfo = ScreenBaseHideInfo.Default })!;
        // The hide of a is still pending, so this request replaces the one for b. After Finish, c
        // is current and b has not become active.
        var c = manager.ShowScreen<ThirdScreen>(new ScreenShowInfo { HideExistedScreenInfo = ScreenBaseHideInfo.Default })!;

        animation.Finish();

        Assert.Same(c, manager.CurrentScreen.Value);
        Assert.True(c.IsActive);
        Assert.False(b.IsActive);
    }

    [Fact]
    public void ShowingTheCurrentScreenAgain_KeepsItsNestingIndex()
    {
        using var host = new HeadlessHost();
        using var ui = new UiFixture(host, "Screens/RecordingScreen");
        ui.Template<RecordingScreen>("Screens/RecordingScreen");
        var manager = ui.Start();
        var a = manager.ShowScreen<RecordingScreen>(new ScreenShowInfo { ShouldShowWithAnimation = false })!;
        manager.ShowScreen<RecordingScreen>(new ScreenShowInfo { ShouldShowWithAnimation = false });
        Assert.True(a.IsActive);
        Assert.Same(a, manager.CurrentScreen.Value);
        // A hidden screen carries index -1, so 0 proves that the second show left the screen with
        // a valid level.
        Assert.Equal(0, a.NestingIndex);
    }

    [Fact]
    public void SwitchingTheEventSystemOffDuringAPress_ReleasesThePress()
    {
        using var host = new HeadlessHost();
        using var ui = new UiFixture(host, "Screens/RecordingPopup");
        ui.Template<RecordingPopup>("Screens/RecordingPopup", p => p.closeButtons = [UiFixture.AddButton(p.Transform, "Close")]);
        var manager = ui.Start();
        var popup = manager.ShowPopup<RecordingPopup>()!;
        host.Step();
        var button = popup.closeButtons[0];
        var at = UiFixture.CentreOf(button);
        host.PointerDown(0, at);
        host.Step();
        var ups = button.SceneObject.AddComponent<UpCounter>();

        // The press is still down here. Switching off, the pointer-up while off and the two frames
        // after switching on must add up to one release, not zero or two.
        manager.SetActiveEventSystem(false);
        host.PointerUp(0, at);
        host.Step();
        manager.SetActiveEventSystem(true);
        host.RunFrames(2);

        Assert.Equal(1, ups.Ups);
        Assert.True(popup.IsActive); // released, not clicked
    }

    [Fact]
    public void MouseClick_WhileASecondPointerIsHeld_StillClicks()
    {
        using var host = new HeadlessHost();
        using var ui = new UiFixture(host, "Screens/RecordingPopup");
        ui.Template<RecordingPopup>("Screens/RecordingPopup", p => p.closeButtons = [UiFixture.AddButton(p.Transform, "Close")]);
        var manager = ui.Start();
        var popup = manager.ShowPopup<RecordingPopup>()!;
        host.Step();
        host.PointerDown(1, new System.Numerics.Vector2(5f, 5f)); // the right button: a second finger elsewhere
        host.Step();

        // Pointer 1 is still down at (5, 5) during this click, so the popup closes only if a held
        // pointer does not block the other one.
        host.Click(UiFixture.CentreOf(popup.closeButtons[0]));
        host.Step();

        Assert.False(popup.IsActive);
    }
}
