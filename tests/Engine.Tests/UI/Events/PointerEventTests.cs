/*
 * Sends pointer input through a headless host and checks which handlers are called and in what
 * order. The scenes hold components that log their callbacks; a test posts input, calls Step so
 * that a frame handles it, then compares the log. Setup builds the usual scene with one image,
 * while tests about parents and children build their own. Input has to come after the Step that
 * follows scene building, and each press, move or release gets a Step of its own so that it is
 * seen as a separate change.
 */
using System.Numerics;

namespace Engine.Tests.UI.Events;

public sealed class PointerEventTests
{
    /// <summary>Notes every pointer event it gets, with the click count on clicks.</summary>
    private sealed class Recorder : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
        IPointerClickHandler, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler
    {
        /// <summary>
        /// Entries read "name:event" in call order, so comparing the whole list checks the
        /// receiver, the order and the absence of extra events at once.
        /// </summary>
        public readonly List<string> Events = new();
        public readonly List<int> ClickCounts = new();
        public void OnPointerEnter(PointerEventData e) => Events.Add(Tag() + ":enter");
        public void OnPointerExit(PointerEventData e) => Events.Add(Tag() + ":exit");
        public void OnPointerDown(PointerEventData e) => Events.Add(Tag() + ":down");
        public void OnPointerUp(PointerEventData e) => Events.Add(Tag() + ":up");
        public void OnPointerClick(PointerEventData e) { Events.Add(Tag() + ":click"); ClickCounts.Add(e.ClickCount); }
        public void OnInitializePotentialDrag(PointerEventData e) => Events.Add(Tag() + ":initdrag");
        public void OnBeginDrag(PointerEventData e) => Events.Add(Tag() + ":begindrag");
        public void OnDrag(PointerEventData e) => Events.Add(Tag() + ":drag");
        public void OnEndDrag(PointerEventData e) => Events.Add(Tag() + ":enddrag");
        public void OnDrop(PointerEventData e) => Events.Add(Tag() + ":drop");
        /// <summary>
        /// Takes the name of the object that holds the recorder, which need not be the one under
        /// the pointer: a press on "leaf" is logged as "parent:down".
        /// </summary>
        private string Tag() => SceneObject.Name;
    }

    /// <summary>
    /// The image spans 100 to 300 on both axes, so (150, 150) is inside it and (5, 5) or (10, 10)
    /// is outside. The closing Step runs a frame with the new objects before a test sends input.
    /// </summary>
    private static (Recorder rec, Image img) Setup(HeadlessHost host)
    {
        UiFixture.CreateEventSystem();
        var root = UiFixture.CreateCanvas("root");
        var img = UiFixture.CreateImage("target", root.Transform, 100, 100, 200, 200);
        var rec = img.SceneObject.AddComponent<Recorder>();
        host.Step();
        return (rec, img);
    }

    [Fact]
    public void Touch_PressAndRelease_SendsEnterDownUpClickExit()
    {
        using var host = new HeadlessHost();
        var (rec, _) = Setup(host);

        UiFixture.Tap(host, new Vector2(150f, 150f), id: 3);

        // The touch never moves off the image, yet an exit comes last: lifting a touch also ends
        // its hover.
        Assert.Equal(new[] { "target:enter", "target:down", "target:initdrag", "target:up", "target:click", "target:exit" }, rec.Events);
    }

    [Fact]
    public void Touch_DragPastThreshold_SendsDragSequence_AndTheDragTargetStillGetsItsClick()
    {
        using var host = new HeadlessHost();
        var (rec, _) = Setup(host);

        host.PointerDown(1, new Vector2(150f, 150f));
        host.Step();
        host.PointerHeldMove(1, new Vector2(155f, 150f)); // under the 10 px threshold
        host.Step();
        // Now 20 px from the press point. This one step must give both begindrag and the first
        // drag; the next move adds only another drag.
        host.PointerHeldMove(1, new Vector2(170f, 150f));
        host.Step();
        host.PointerHeldMove(1, new Vector2(180f, 160f));
        host.Step();
        host.PointerUp(1, new Vector2(180f, 160f));
        host.Step();

        // The same object was pressed and dragged, so the drag does not cancel its click. The
        // pointer is still over it at release, so it also gets the drop, between its click and its
        // enddrag.
        Assert.Equal(new[]
        {
            "target:enter", "target:down", "target:initdrag",
            "target:begindrag", "target:drag", "target:drag",
            "target:up", "target:click", "target:drop", "target:enddrag", "target:exit",
        }, rec.Events);
    }

    [Fact]
    public void DragStartedByAParent_TakesThePressAwayFromTheChild()
    {
        using var host = new HeadlessHost();
        UiFixture.CreateEventSystem();
        var root = UiFixture.CreateCanvas("root");
        var list = RectTransform.Create("list", root.Transform);
        list.Stretch();
        var listRec = list.SceneObject.AddComponent<Recorder>();
        var button = UiFixture.CreateImage("button", list.Transform, 0, 0, 100, 100);
        // ClickOnly handles presses and clicks but no drag events, so the drag goes to the
        // recorder on the parent list.
        var buttonRec = button.SceneObject.AddComponent<ClickOnly>();
        host.Step();

        host.PointerDown(1, new Vector2(50f, 50f));
        host.Step();
        // A move of 30 px starts the drag but stays inside the 100 x 100 button, so a missing
        // click can't be put down to releasing outside it.
        host.PointerHeldMove(1, new Vector2(50f, 80f));
        host.Step();
        host.PointerUp(1, new Vector2(50f, 80f));
        host.Step();

        // The full list is compared, so a click or a second up would fail here. The child still
        // gets an up to match its down, although it loses the press to the list.
        Assert.Equal(new[] { "down", "up" }, buttonRec.Events);
        Assert.Contains("list:begindrag", listRec.Events);
        Assert.Contains("list:enddrag", listRec.Events);
    }

    private sealed class ClickOnly : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public readonly List<string> Events = new();
        public void OnPointerDown(PointerEventData e) => Events.Add("down");
        public void OnPointerUp(PointerEventData e) => Events.Add("up");
        public void OnPointerClick(PointerEventData e) => Events.Add("click");
    }

    [Fact]
    public void ReleaseOutsideThePressedObject_SendsUpButNoClick()
    {
        using var host = new HeadlessHost();
        var (rec, _) = Setup(host);

        host.PointerDown(2, new Vector2(150f, 150f));
        host.Step();
        // The release lands off the image with no move before it. The up belongs to the object
        // that was pressed, wherever the pointer is, while a click needs the release to be over
        // that object.
        host.PointerUp(2, new Vector2(5f, 5f));
        host.Step();

        Assert.Contains("target:up", rec.Events);
        Assert.DoesNotContain("target:click", rec.Events);
    }

    [Fact]
    public void Mouse_HoverEntersAndLeaves_WithoutAnyPress()
    {
        using var host = new HeadlessHost();
        var (rec, _) = Setup(host);

        // PointerMove moves the pointer with nothing pressed, unlike PointerHeldMove, so only
        // enter and exit may show up.
        host.PointerMove(0, new Vector2(150f, 150f));
        host.Step();
        host.PointerMove(0, new Vector2(10f, 10f));
        host.Step();

        Assert.Equal(new[] { "target:enter", "target:exit" }, rec.Events);
    }

    [Theory]
    [InlineData(0.25f, new[] { 1, 2 })]
    [InlineData(0.35f, new[] { 1, 1 })]
    public void SecondClick_CountsUpOnlyWithinThreeTenthsOfASecond(float gap, int[] expectedCounts)
    {
        using var host = new HeadlessHost();
        var (rec, _) = Setup(host);
        var p = new Vector2(150f, 150f);

        host.PointerDown(0, p);
        host.Step(0.05f);
        host.PointerUp(0, p);
        // The steps between the two presses add up to gap: for 0.25, 0.05 held plus 0.2 released.
        // Keep the subtraction, or the press-to-press time no longer matches the data row.
        host.Step(gap - 0.05f);
        host.PointerDown(0, p);
        host.Step(0.05f);
        host.PointerUp(0, p);
        host.Step(0.05f);

        Assert.Equal(expectedCounts, rec.ClickCounts);
    }

    [Fact]
    public void PointerDown_BubblesToTheFirstHandlerAboveTheHit()
    {
        using var host = new HeadlessHost();
        UiFixture.CreateEventSystem();
        var root = UiFixture.CreateCanvas("root");
        var parent = RectTransform.Create("parent", root.Transform);
        parent.Stretch();
        var rec = parent.SceneObject.AddComponent<Recorder>();
        // The leaf has no handler and the parent has no graphic. The pointer hits the leaf, and
        // each event must climb to the recorder on the parent.
        UiFixture.CreateImage("leaf", parent.Transform, 0, 0, 50, 50);
        host.Step();

        UiFixture.Tap(host, new Vector2(20f, 20f), id: 4);

        Assert.Equal(new[] { "parent:enter", "parent:down", "parent:initdrag", "parent:up", "parent:click", "parent:exit" }, rec.Events);
    }

    [Fact]
    public void FocusLossDuringADrag_EndsTheDragAndThePress_WithoutAClick()
    {
        using var host = new HeadlessHost();
        var (rec, _) = Setup(host);
        host.PointerDown(1, new Vector2(150f, 150f));
        host.Step();
        host.PointerHeldMove(1, new Vector2(180f, 150f));
        host.Step();

        // No PointerUp is posted: losing focus alone must finish the drag and the press. The
        // closing events match those of a normal release, except that the click is left out.
        host.Focus(false);
        host.Step();

        Assert.Equal(new[] { "target:enter", "target:down", "target:initdrag", "target:begindrag", "target:drag", "target:up", "target:drop", "target:enddrag", "target:exit" },
            rec.Events);
    }

    [Fact]
    public void DisabledEventSystem_SendsNothing()
    {
        using var host = new HeadlessHost();
        var (rec, _) = Setup(host);
        // Switched off only after Setup, so the scene is the one in which the same tap normally
        // gives six events.
        EventSystem.Current!.Enabled = false;

        UiFixture.Tap(host, new Vector2(150f, 150f), id: 1);

        Assert.Empty(rec.Events);
    }
}
