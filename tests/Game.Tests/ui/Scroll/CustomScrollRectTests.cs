/*
 * Tests the custom scroll rect through injected pointer and wheel input, and through direct calls
 * where a single step matters. ScrollScene builds a view with its content for one axis; the tests
 * then read the content's anchored position, the normalized position or the events raised.
 * Injected input takes effect when the host steps, while direct calls to the drag handlers act at
 * once. One pointer owns a drag from its start to its end, and full-screen mode replaces the usual
 * press, drag and wheel handling.
 */
using System.Numerics;
using Ostrivan.UI;

namespace Game.Tests.ui.Scroll;

public sealed class CustomScrollRectTests
{
    [Theory]
    [InlineData(1f, 50f)]
    [InlineData(2f, 100f)]
    public void InjectedDrag_MovesTheContentBySensitivityTimesThePointerDistance(float sensitivity, float expected)
    {
        using var host = new HeadlessHost();
        var scene = new ScrollScene(host, horizontal: false);
        scene.Scroll.ScrollSensitivity = sensitivity;
        var states = new List<bool>();
        scene.Scroll.OnDragStateChangedEvent += states.Add;

        // The pointer goes from 50 to 100 in two moves. The content must cover the full 50 units
        // times the sensitivity, so distance travelled before the drag was recognised is not lost.
        host.PointerDown(1, new Vector2(100f, 50f));
        host.Step();
        host.PointerHeldMove(1, new Vector2(100f, 70f));
        host.Step();
        host.PointerHeldMove(1, new Vector2(100f, 100f));
        host.Step();

        Assert.Equal(expected, scene.Content.AnchoredPosition.Y, 2);
        host.PointerUp(1, new Vector2(100f, 100f));
        host.Step();
        // The state event reports changes only: one true for the whole drag, despite two moves,
        // and one false at its end.
        Assert.Equal([true, false], states);
    }

    [Fact]
    public void ElasticOverStretchOfOneViewSize_LeavesAboutAThirdOfTheViewPastTheEdge()
    {
        using var host = new HeadlessHost();
        var scene = new ScrollScene(host, horizontal: false);
        var scroll = scene.Scroll;
        var press = new Vector2(100f, 100f);
        // The handlers are called directly, with no frame in between, so elastic spring-back
        // cannot alter the position before it is read.
        scroll.OnBeginDrag(ScrollScene.Data(1, press, press));
        // Pulled down 200 (the view's height) past the top edge.
        scroll.OnDrag(ScrollScene.Data(1, press, press - new Vector2(0f, 200f)));

        // The rubber formula divides the pull by the view size and multiplies by 0.55: 200 / 200 *
        // 0.55 + 1 = 1.55. The content then moves 200 * (1 - 1 / 1.55) = 70.97, which is 0.3548 of
        // the view.
        Assert.Equal(-200f * (1f - 1f / 1.55f), scene.Content.AnchoredPosition.Y, 2);
        Assert.Equal(0.3548f, -scene.Content.AnchoredPosition.Y / 200f, 3);
        Assert.Equal(0.3548f, CustomScrollRect.RubberDelta(200f, 0.55f, 200f) / 200f, 3);
    }

    [Fact]
    public void ASecondFinger_NeitherStartsNorSteersNorEndsTheDrag()
    {
        using var host = new HeadlessHost();
        var scene = new ScrollScene(host, horizontal: false);
        int begins = 0, ends = 0;
        scene.Scroll.OnBeginDragEvent += () => begins++;
        scene.Scroll.OnEndDragEvent += () => ends++;
        host.PointerDown(1, new Vector2(100f, 50f));
        host.Step();
        host.PointerHeldMove(1, new Vector2(100f, 70f));
        host.Step();
        host.PointerHeldMove(1, new Vector2(100f, 80f));
        host.Step();
        // The first finger has moved from 50 to 80, so the content stands at 30; the second finger
        // must not change that.
        float held = scene.Content.AnchoredPosition.Y;
        Assert.Equal(30f, held, 2);

        // The second finger presses, travels 100 units and lets go while the first is still down,
        // so a start, a move and an end from a foreign pointer are all tried.
        host.PointerDown(2, new Vector2(150f, 60f));
        host.Step();
        host.PointerHeldMove(2, new Vector2(150f, 100f));
        host.Step();
        host.PointerHeldMove(2, new Vector2(150f, 160f));
        host.Step();
        host.PointerUp(2, new Vector2(150f, 160f));
        host.Step();

        Assert.Equal(held, scene.Content.AnchoredPosition.Y, 2);
        Assert.True(scene.Scroll.IsDragging);
        Assert.Equal(1, scene.Scroll.CurrentPointerId);
        Assert.Equal((1, 0), (begins, ends));

        host.PointerUp(1, new Vector2(100f, 80f));
        host.Step();
        Assert.False(scene.Scroll.IsDragging);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void EndDragFromTheOwner_RaisesItsEventAlsoWhenNoLongerDragging()
    {
        using var host = new HeadlessHost();
        var scene = new ScrollScene(host, horizontal: false);
        int ends = 0;
        scene.Scroll.OnEndDragEvent += () => ends++;
        var press = new Vector2(100f, 100f);
        scene.Scroll.OnBeginDrag(ScrollScene.Data(3, press, press));
        // Clears the state by hand, as if something else had stopped the drag before the pointer
        // came up.
        scene.Scroll.IsDragging = false;
        scene.Scroll.OnEndDrag(ScrollScene.Data(3, press, press));
        // Pointer 4 does not own the drag, so its end is ignored and the count stays at 1.
        scene.Scroll.OnEndDrag(ScrollScene.Data(4, press, press));
        Assert.Equal(1, ends);
    }

    [Fact]
    public void ForceFocus_RaisesPositionChangeTwiceAndForcedChangeOnce_EvenWithoutMovement()
    {
        using var host = new HeadlessHost();
        var scene = new ScrollScene(host, horizontal: false);
        var log = new List<string>();
        scene.Scroll.OnPositionChangeEvent += () => log.Add("position");
        scene.Scroll.OnForcePositionChangeEvent += () => log.Add("force");

        scene.Scroll.ForceFocus(new Vector2(0f, 0.5f));
        // A listener to position changes is called twice for one ForceFocus, so it has to cope
        // with being repeated; the forced event comes last.
        Assert.Equal(["position", "position", "force"], log);
        Assert.Equal(0.5f, scene.Scroll.VerticalNormalizedPosition, 3);

        log.Clear();
        float y = scene.Content.AnchoredPosition.Y;
        // The target is just 0.00001 away, too little to move the content, whose position is
        // compared exactly. The events are raised all the same, so listeners can rely on them
        // after any ForceFocus.
        scene.Scroll.ForceFocus(new Vector2(0f, 0.50001f));
        Assert.Equal(["position", "position", "force"], log);
        Assert.Equal(y, scene.Content.AnchoredPosition.Y);
    }

    [Fact]
    public void InjectedWheel_ScrollsByTheWheelStep_AndNotInFullScreenMode()
    {
        using var host = new HeadlessHost();
        var scene = new ScrollScene(host, horizontal: false);
        scene.Scroll.WheelStep = 40f;
        // The pointer has to rest over the view first, or the wheel would have no target.
        host.PointerMove(0, new Vector2(100f, 100f));
        host.Step();

        // One notch towards the user scrolls the list down (content up).
        Engine.Services.Input.FeedScroll(new Vector2(0f, -1f));
        host.Step();
        Assert.Equal(40f, scene.Content.AnchoredPosition.Y, 2);

        scene.Scroll.FullScreenScroll = true;
        // The same notch is fed again, so an unchanged 40 shows that full-screen mode ignores the
        // wheel.
        Engine.Services.Input.FeedScroll(new Vector2(0f, -1f));
        host.Step();
        Assert.Equal(40f, scene.Content.AnchoredPosition.Y, 2);
    }

    /// <summary>
    /// A press at 330 already counts as outside the left third and one at 200 as inside, so the
    /// limit is tried from both sides.
    /// </summary>
    [Theory]
    [InlineData(400f, false)]
    [InlineData(330f, false)]
    [InlineData(200f, true)]
    public void FullScreenMode_StartsOnlyFromPressesInTheLeftThird_AndFollowsThePointer(float pressX, bool scrolls)
    {
        using var host = new HeadlessHost();
        var scene = new ScrollScene(host, horizontal: false);
        scene.Scroll.FullScreenScroll = true;
        int begins = 0;
        scene.Scroll.OnBeginDragEvent += () => begins++;
        host.PointerMove(0, new Vector2(pressX, 600f));
        host.Step();
        host.PointerDown(0, new Vector2(pressX, 600f));
        host.Step();
        // In this mode the press alone starts the drag, before any movement.
        Assert.Equal(scrolls, scene.Scroll.IsDragging);
        host.PointerHeldMove(0, new Vector2(pressX, 650f));
        host.Step();
        host.PointerHeldMove(0, new Vector2(pressX, 700f));
        host.Step();

        // The content follows the pointer one to one, from 600 to 700, when the press was
        // accepted.
        Assert.Equal(scrolls ? 100f : 0f, scene.Content.AnchoredPosition.Y, 2);
        host.PointerUp(0, new Vector2(pressX, 700f));
        host.Step();
        Assert.False(scene.Scroll.IsDragging);
        // Full-screen drags set IsDragging but do not raise OnBeginDragEvent, so code waiting for
        // that event will not notice them.
        Assert.Equal(0, begins);
    }

    [Fact]
    public void ContentNotLongerThanTheView_ReadsExactEnds_AndClampsTheLocalPositionToZero()
    {
        using var host = new HeadlessHost();
        var scene = new ScrollScene(host, horizontal: true, length: 150f);
        // Content of 150 leaves no distance to scroll, so there is no range to divide by;
        // position, clamp and conversion all have to give exactly 0 and not NaN or a negative
        // offset.
        Assert.Equal(0f, scene.Scroll.HorizontalNormalizedPosition);
        Assert.Equal(0f, scene.Scroll.ClampLocalPosition(-80f));
        Assert.Equal(0f, scene.Scroll.GetNormalizeFromLocal(-80f, CustomScrollRect.AxisX));
        // Only the two axis indexes are accepted; 2 is refused with an exception.
        Assert.Throws<ArgumentOutOfRangeException>(() => scene.Scroll.SetNormalizedPositionOnAxis(0.5f, 2));
    }

    [Fact]
    public void HorizontalDirection_FollowsTheLastMove_AndKeepsItWhileStill()
    {
        using var host = new HeadlessHost();
        var scene = new ScrollScene(host, horizontal: true);
        // Without inertia the content moves only when the test sets a position, so the direction
        // read below belongs to that assignment.
        scene.Scroll.Inertia = false;
        scene.Scroll.HorizontalNormalizedPosition = 0.5f;
        host.Step();
        host.Step();
        Assert.Equal(-1, scene.Scroll.GetScrollHorizontalDirection());
        scene.Scroll.HorizontalNormalizedPosition = 0.25f;
        host.Step();
        // The sign runs against the normalized position: falling from 0.5 to 0.25 gives 1, while
        // the earlier move to 0.5 gave -1.
        Assert.Equal(1, scene.Scroll.GetScrollHorizontalDirection());
        // Frames without movement must not reset the direction to 0.
        host.RunFrames(3);
        Assert.Equal(1, scene.Scroll.GetScrollHorizontalDirection());
    }
}
