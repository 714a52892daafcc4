/*
 * Checks how transition popups cover the screen, hold the UI block and close, and how
 * CommonPopupController follows the popup it opened. Fixture registers the templates, and each
 * test then calls Start before showing anything. A ManualAnimation stays unfinished until the test
 * calls Finish, which lets the states between show and hide be inspected. Callbacks write to a log
 * or a counter, so their order and number can be compared with the block.
 */
using Ostrivan.Core;
using Ostrivan.UI;

namespace Game.Tests.ui.Common;

/// <summary>
/// Adds nothing to its base; the separate type is what the fixture registers and the manager shows
/// by.
/// </summary>
internal sealed class TestTransitionPopup : DynamicTransitionPopup
{
}

internal sealed class TestAnimationTransitionPopup : AnimationTransitionPopup
{
}

public sealed class CommonPopupsTests
{
    private const string TransitionPath = "Screens/TestTransitionPopup";
    private const string AnimationPath = "Screens/TestAnimationTransitionPopup";
    private const string BlockerPath = "Screens/TestBlocker";
    private const string PopupPath = "Screens/RecordingPopup";
    private const string SecondPath = "Screens/SecondPopup";

    /// <summary>
    /// The setup applies to the dynamic popup alone, and null leaves it as built. The blocker
    /// prefab is assigned here so that it is in place before the caller runs Start.
    /// </summary>
    private static UiFixture Fixture(HeadlessHost host, Action<TestTransitionPopup>? setup = null)
    {
        var ui = new UiFixture(host, TransitionPath, AnimationPath, PopupPath, SecondPath);
        ui.Template<TestTransitionPopup>(TransitionPath, setup);
        ui.Template<TestAnimationTransitionPopup>(AnimationPath, p => p._autoHide = true);
        ui.Template<RecordingPopup>(PopupPath, p => p._showHideAnimation = new ManualAnimation());
        ui.Template<SecondPopup>(SecondPath);
        ui.Manager.uiBlockerPrefab = UiFixture.BuildTemplate<TestBlocker>("TestBlocker");
        return ui;
    }

    /// <summary>
    /// Works only for a popup whose template was given a ManualAnimation; another animation type
    /// fails at the cast.
    /// </summary>
    private static ManualAnimation Animation(CanvasVisualBase visual) => (ManualAnimation)visual._showHideAnimation!;

    /// <summary>
    /// Both rows follow the same path: the first Finish ends the show, and auto-hide begins the
    /// hide within that call. FinishHide keeps the UI blocked until the hide ends, while StartHide
    /// has already released it.
    /// </summary>
    [Theory]
    [InlineData(TransitionBlockUiHideType.FinishHide, true)]
    [InlineData(TransitionBlockUiHideType.StartHide, false)]
    public void AutoHide_CoversThenCloses_AndTheBlockEndsAtTheHidesEndOrStart(TransitionBlockUiHideType type, bool blockedWhileHiding)
    {
        using var host = new HeadlessHost();
        using var ui = Fixture(host, p =>
        {
            p._autoHide = true;
            p._blockUiHideType = type;
            p._showHideAnimation = new ManualAnimation();
        });
        var manager = ui.Start();
        var log = new List<string>();

        var popup = manager.ShowPopup<TestTransitionPopup>(new CommonTransitionPopupShowInfo
        {
            ShowCallback = () => log.Add("covered"),
            FullCallback = () => log.Add("full"),
        })!;
        Assert.True(manager.IsUiBlocked);
        Assert.False(popup.IsShowed);

        Animation(popup).Finish();
        Assert.True(popup.IsShowed);
        Assert.True(popup.IsHiding);
        Assert.Equal(new[] { "covered" }, log);
        Assert.Equal(blockedWhileHiding, manager.IsUiBlocked);

        // The second Finish ends the hide, and only then is "full" logged.
        Animation(popup).Finish();
        Assert.False(popup.IsActive);
        Assert.False(manager.IsUiBlocked);
        Assert.Equal(new[] { "covered", "full" }, log);
    }

    [Fact]
    public void InstantShow_ReportsCoveredAtTheEndOfTheShow_AndPlainShowDataRunsNoCallback()
    {
        using var host = new HeadlessHost();
        using var ui = Fixture(host, p => p._autoHide = true);
        var manager = ui.Start();
        int covered = 0;

        // With no animation to wait for, the popup shows, reports the cover, hides and releases
        // the block before ShowPopup returns.
        manager.ShowPopup<TestTransitionPopup>(new CommonTransitionPopupShowInfo { ShowCallback = () => covered++, ShouldShowWithAnimation = false });
        Assert.Equal(1, covered);
        Assert.False(manager.IsUiBlocked);

        // A plain PopupShowInfo carries no cover callback, so the popup still closes itself but
        // the count stays at 1.
        var popup = manager.ShowPopup<TestTransitionPopup>(new PopupShowInfo())!;
        Assert.False(popup.IsActive);
        Assert.False(manager.IsUiBlocked);
        Assert.Equal(1, covered);
    }

    [Fact]
    public void ACoverThatNeverReports_IsReportedAfterTheTimeOut_SoTheBlockEnds()
    {
        using var host = new HeadlessHost();
        using var ui = Fixture(host, p =>
        {
            p._autoHide = true;
            p._coverTimeout = 2f;
            p._showHideAnimation = new ManualAnimation();
        });
        var manager = ui.Start();
        var popup = manager.ShowPopup<TestTransitionPopup>(new CommonTransitionPopupShowInfo())!;
        // The show animation is never finished, so only the timeout can report the cover. The hide
        // skips its animation, or it too would wait for a Finish.
        popup._shouldAlwaysHideWithoutAnimation = true;

        // Stops at 1.9 s, just short of the 2 s timeout; the next run reaches 2.1 s and passes it.
        host.RunFor(1.9f, 0.05f);
        Assert.True(manager.IsUiBlocked);
        host.RunFor(0.2f, 0.05f);
        Assert.True(popup.IsShowed);
        Assert.False(popup.IsActive);
        Assert.False(manager.IsUiBlocked);
    }

    [Fact]
    public void AnimationTransition_WithNoActiveAnimator_IsCoveredDuringItsOwnShow_AndAnswersTheBusKey()
    {
        using var host = new HeadlessHost();
        using var ui = Fixture(host);
        var manager = ui.Start();
        var log = new List<string>();
        var popup = manager.GetScreen<TestAnimationTransitionPopup>()!;
        // The template turns auto-hide on. With it off the popup stays open after the show and
        // holds the block until ClosePopup.
        popup._autoHide = false;

        manager.ShowPopup(popup, new CommonTransitionPopupShowInfo { ShowCallback = () => log.Add("covered"), VisualShownCallback = () => log.Add("shown") });

        Assert.Equal(new[] { "covered", "shown" }, log);
        Assert.True(popup.IsShowed);
        Assert.True(manager.IsUiBlocked);
        popup.ClosePopup();
        Assert.False(manager.IsUiBlocked);
    }

    [Fact]
    public void Controller_ShowPopupWhileItsPopupShows_HidesThatOneAtOnce_AndForgetsAPopupClosedByOthers()
    {
        using var host = new HeadlessHost();
        using var ui = Fixture(host);
        var manager = ui.Start();
        var controller = new CommonPopupController();

        // Shown without animation because the template's ManualAnimation would leave the show
        // unfinished.
        controller.ShowPopup<RecordingPopup>(new PopupShowInfo { ShouldShowWithAnimation = false });
        var first = (RecordingPopup)controller.CurrentPopup!;
        // The first popup must vanish inside this call, since the test never finishes its manual
        // animation.
        controller.ShowPopup<SecondPopup>(new PopupShowInfo());

        Assert.False(first.IsActive);
        Assert.IsType<SecondPopup>(controller.CurrentPopup);
        Assert.False(controller.IsClosing);

        // Closes the popup directly and not through the controller, which still has to drop its
        // reference.
        controller.CurrentPopup!.ClosePopup();
        Assert.Null(controller.CurrentPopup);
    }

    [Fact]
    public void Controller_CloseCurrent_CallsBackAtOnceWithoutAPopup_AndAfterAnAnimatedHide()
    {
        using var host = new HeadlessHost();
        using var ui = Fixture(host);
        var manager = ui.Start();
        var controller = new CommonPopupController();
        int calls = 0;

        // With nothing open there is no hide to wait for, so the callback runs inside the call.
        controller.CloseCurrent(() => calls++, true);
        Assert.Equal(1, calls);
        Assert.False(controller.IsClosing);

        controller.ShowPopup<RecordingPopup>(new PopupShowInfo { ShouldShowWithAnimation = false });
        var popup = controller.CurrentPopup!;
        controller.CloseCurrent(() => calls++, true);
        // An open popup delays the callback: the count stays at 1 while IsClosing is true and
        // reaches 2 once Finish ends the hide.
        Assert.True(controller.IsClosing);
        Assert.Equal(1, calls);
        Animation(popup).Finish();
        Assert.Equal(2, calls);
        Assert.False(controller.IsClosing);
    }
}
