/*
 * Drives a scroll content controller and the focus coroutines through a headless engine host and
 * reads back the scroll position, the current index and the focus flags. Tests of the controller
 * build a ScrollScene, attach the controller to its content through a local helper, set its
 * private fields, and only then call Show, which does the first centring. Later changes come from
 * moving the scroll position, from simulated pointer input or from setting the index. Two tests
 * skip the controller and start a glide coroutine directly on the scroll view.
 */
using System.Numerics;
using Ostrivan.UI;

namespace Game.Tests.ui.Scroll;

public sealed class ScrollContentControllerTests
{
    /// <summary>
    /// Puts the controller on the content object, whose children it lists, and wires the scroll
    /// view by hand. Show must come after this call, because it scrolls through that field.
    /// </summary>
    private static ScrollContentController Controller(ScrollScene scene)
    {
        var controller = scene.Content.SceneObject.AddComponent<ScrollContentController>();
        controller._scroll = scene.Scroll;
        return controller;
    }

    // Six 100-wide children on a 600-wide strip in a 200-wide view: child i centres at normalized (100 i − 50) / 400.
    [Theory]
    [InlineData(3, 0, 3, 0.625f)]
    [InlineData(-1, 2, 2, 0.375f)]
    [InlineData(-1, 0, 0, 0f)]
    [InlineData(9, 1, 1, 0.125f)]
    public void FullRefresh_CentresTheCustomOrDefaultChild(int custom, int fallback, int expectedIndex, float expectedX)
    {
        // A custom index of -1 counts as not set, so the fallback decides: (-1, 2) centres child 2
        // at (200 − 50) / 400 = 0.375. Child 0 would need −0.125, which is held at the start, 0.
        // In the row with custom 9 the expected index and position are not read, since that case
        // returns early.
        using var host = new HeadlessHost();
        var scene = new ScrollScene(host, horizontal: true, children: 6);
        var controller = Controller(scene);
        controller._defaultFocusIndex = fallback;
        controller.CustomDefaultFocusIndex = custom;
        var current = new List<IScrollChild>();
        // Subscribed before Show so that the change raised by the first centring is recorded.
        controller.EventCurrentIndexChanged += current.Add;

        controller.Show();

        if (custom >= 6)
        {
            // An index past the list centres nothing: the view stays at its start.
            Assert.Equal(0f, scene.Scroll.HorizontalNormalizedPosition, 3);
            Assert.Equal(0, controller.CurrentElementIndex);
            return;
        }
        Assert.Equal(expectedX, scene.Scroll.HorizontalNormalizedPosition, 3);
        Assert.Equal(expectedIndex, controller.CurrentElementIndex);
        // Only the last event counts here; the test leaves open how many changes Show raises on
        // the way.
        Assert.Same(controller.Children[expectedIndex], current[^1]);
        for (int i = 0; i < controller.Children.Count; i++)
        {
            // Checks both sides: the expected child has focus and its five siblings do not.
            Assert.Equal(i == expectedIndex, ((DefaultScrollChild)controller.Children[i]).IsFocused);
        }
    }

    [Fact]
    public void OfTwoEquallyDistantChildren_TheEarlierBecomesCurrent()
    {
        using var host = new HeadlessHost();
        var scene = new ScrollScene(host, horizontal: true, children: 6);
        var controller = Controller(scene);
        controller.Show();

        // 0.25 lies halfway between child 1 (0.125) and child 2 (0.375).
        scene.Scroll.HorizontalNormalizedPosition = 0.25f;
        // Refreshes by hand, without a frame, at an exact tie: both distances are 0.125, and the
        // lower index wins.
        controller.RefreshScroll();
        Assert.Equal(1, controller.CurrentElementIndex);
        // Just past the tie, child 2 is 0.115 away and child 1 is 0.135 away. This time an
        // ordinary frame has to pick up the move, with no explicit refresh.
        scene.Scroll.HorizontalNormalizedPosition = 0.26f;
        host.Step();
        Assert.Equal(2, controller.CurrentElementIndex);
    }

    [Fact]
    public void WithoutChildren_TheIndexStaysMinusOne_AndFocusingDoesNothing()
    {
        using var host = new HeadlessHost();
        var scene = new ScrollScene(host, horizontal: true);
        var controller = Controller(scene);
        controller.Show();
        // With an empty list index 0 is already out of range, so the call must neither throw nor
        // move the view.
        controller.FocusOnIndex(0);
        controller.RefreshScroll();
        Assert.Equal(-1, controller.CurrentElementIndex);
        Assert.Equal(0f, scene.Scroll.HorizontalNormalizedPosition);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void AGlideAtSpeedTwo_LastsAtMostHalfASecondOfRealTime_AlsoWithTheGameStopped(float timeScale)
    {
        using var host = new HeadlessHost();
        var scene = new ScrollScene(host, horizontal: true, children: 6);
        Time.TimeScale = timeScale;
        bool done = false;
        // Crossing the whole range from 0 to 1 at speed 2 takes 1 / 2 = 0.5 seconds, which is 30
        // frames of 1/60 second.
        scene.Scroll.StartRoutine(ScrollViewFocusFunctions.LerpToScrollPositionCoroutine(scene.Scroll, new Vector2(1f, 0f), 2f, () => done = true));
        int frames = 0;
        // The cap of 200 frames ends the loop if the glide never finishes, so the test fails on
        // the assertion and does not hang.
        while (!done && frames < 200)
        {
            host.Step(1f / 60f);
            frames++;
        }
        Assert.True(done);
        // The lower bound rules out a jump in a single frame. The same range holds at time scale
        // 0, so the glide cannot depend on scaled time.
        Assert.InRange(frames, 2, 30);
        Assert.Equal(1f, scene.Scroll.HorizontalNormalizedPosition, 3);
    }

    [Fact]
    public void ATargetAlreadyReached_EndsTheGlideInItsFirstStep()
    {
        using var host = new HeadlessHost();
        var scene = new ScrollScene(host, horizontal: true, children: 6);
        bool done = false;
        scene.Scroll.StartRoutine(ScrollViewFocusFunctions.FocusOnItemCoroutine(scene.Scroll, scene.Content.Transform.GetChild(0).SceneObject.GetComponent<RectTransform>()!, 2f, () => done = true));
        // No frame is stepped before this check. Child 0 can only be centred at position 0, where
        // the view already stands, so the callback has to run inside StartRoutine.
        Assert.True(done);
    }

    [Fact]
    public void AfterADragRelease_TheViewGlidesTheCurrentChildIntoTheCentre()
    {
        using var host = new HeadlessHost();
        var scene = new ScrollScene(host, horizontal: true, children: 6);
        // Without inertia, movement after the release can be put down to the glide alone.
        scene.Scroll.Inertia = false;
        var controller = Controller(scene);
        controller._focusSpeed = 4f;
        controller.Show();

        // The pointer travels at most 90 units to the left, or 90 / 400 = 0.225. That is short of
        // 0.25, the midpoint between children 1 and 2, so child 1 is the nearest.
        host.PointerDown(1, new Vector2(150f, 100f));
        host.Step();
        host.PointerHeldMove(1, new Vector2(130f, 100f));
        host.Step();
        host.PointerHeldMove(1, new Vector2(60f, 100f));
        host.Step();
        host.PointerUp(1, new Vector2(60f, 100f));
        host.Step();
        Assert.Equal(1, controller.CurrentElementIndex);
        // Shows that the view is still off centre after the release; otherwise the final position
        // check would prove nothing about the glide.
        Assert.NotEqual(0.125f, scene.Scroll.HorizontalNormalizedPosition, 3);

        host.RunFrames(30);
        Assert.Equal(1, controller.CurrentElementIndex);
        Assert.Equal(0.125f, scene.Scroll.HorizontalNormalizedPosition, 3);
    }

    [Fact]
    public void AChildWithSortingOrderFocus_DrawsAtOrderOneOnlyWhileFocused()
    {
        using var host = new HeadlessHost();
        var scene = new ScrollScene(host, horizontal: true, children: 2);
        var child = scene.Content.Transform.GetChild(1).SceneObject;
        var focus = child.GetComponent<DefaultScrollChild>()!;
        focus._canvas = child.AddComponent<Canvas>();
        // The two flags select separate canvas properties, so both the order and the override must
        // switch with focus. They are set before Show, which gives child 1 its focus.
        focus._switchFocusType = SwitchFocusType.CanvasSortingOrder | SwitchFocusType.CanvasOverrideSorting;
        var controller = Controller(scene);
        controller._defaultFocusIndex = 1;
        controller.Show();
        Assert.Equal((1, true), (focus._canvas.SortingOrder, focus._canvas.OverrideSorting));
        // Moving the index to child 0 takes focus away from child 1, which must put both canvas
        // properties back.
        controller.CurrentElementIndex = 0;
        Assert.Equal((0, false), (focus._canvas.SortingOrder, focus._canvas.OverrideSorting));
    }
}
