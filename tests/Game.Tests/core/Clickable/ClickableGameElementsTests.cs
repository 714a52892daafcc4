/*
 * Tests pressing, releasing and dragging scene objects through simulated pointer input. Build sets
 * up the screen, camera, event system and controller, and Box places an element with either a
 * click or a drag implementation. The press tests queue a pointer action on the host and step one
 * frame so that the controller handles it, then read the journal, PressedElements or the miss
 * count. The tests that call MoveTo skip the pointer and initialize the element themselves after a
 * first step.
 */
using System.Numerics;
using Ostrivan.Core;
using Ostrivan.UI;

namespace Game.Tests.Core.Clickable;

public class ClickableGameElementsTests
{
    /// <summary>
    /// Passed to each step explicitly, because the drag results below depend on the frame length.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>A camera at the origin looking along +z over a 1000 x 1000 screen, the controller, and an
    /// event system; boxes placed at z = 10 show at the screen point their x, y project to.</summary>
    private sealed class Rig
    {
        public required Camera Camera;
        public required CommonClickableGameElementsController Controller;
        /// <summary>
        /// Raised only by the handler that Build attaches to the controller's miss event.
        /// </summary>
        public int Misses;

        /// <summary>
        /// Drops the depth, since pointer input takes only a screen point.
        /// </summary>
        public Vector2 ScreenOf(Vector3 world)
        {
            var p = Camera.WorldToScreenPoint(world);
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>
    /// The screen size comes first because projection depends on it. The objects get one step
    /// before the controller is initialized.
    /// </summary>
    private static Rig Build(HeadlessHost host)
    {
        Screen.SetSize(1000, 1000);
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        var events = new SceneObject("EventSystem");
        events.AddComponent<EventSystem>();
        events.AddComponent<CustomStandaloneInputModule>();
        var controller = new SceneObject("Clicks").AddComponent<CommonClickableGameElementsController>();
        controller.ClickCamera = camera;
        host.Step();
        controller.Initialize();
        // Set again after Initialize, so the rig's camera is the one in use whatever Initialize
        // leaves there.
        controller.ClickCamera = camera;
        var rig = new Rig { Camera = camera, Controller = controller };
        controller.OnMissClickEvent += () => rig.Misses++;
        return rig;
    }

    /// <summary>
    /// Down and up come from the element but completion comes from the implementation, so one
    /// journal shows their relative order. Without a journal nothing is subscribed.
    /// </summary>
    private static CommonClickableGameElement Box<TImpl>(string name, Vector3 position, List<string>? journal = null)
        where TImpl : CommonClickableGameElementImplementation, new()
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>().Size = Vector3.One;
        var element = obj.AddComponent<CommonClickableGameElement>();
        var implementation = obj.AddComponent<TImpl>();
        if (journal is not null)
        {
            element.OnDownEvent += () => journal.Add(name + " down");
            element.OnUpEvent += () => journal.Add(name + " up");
            implementation.OnComplete += () => journal.Add(name + " complete");
        }
        return element;
    }

    /// <summary>
    /// Pressing and releasing on A logs the completion before the up. Pressing B and releasing over
    /// A gives B its up without a completion, and A hears nothing. Neither release counts as a
    /// miss.
    /// </summary>
    [Fact]
    public void Release_RaisesUpOnEveryPressedElement_InPressOrder_AndAClickReleasedElsewhereDoesNotComplete()
    {
        using var host = new HeadlessHost();
        var rig = Build(host);
        var journal = new List<string>();
        var a = Box<CommonClickableGameElementClickImplementation>("A", new Vector3(-2f, 0f, 10f), journal);
        var b = Box<CommonClickableGameElementClickImplementation>("B", new Vector3(2f, 0f, 10f), journal);
        host.Step();

        host.PointerDown(0, rig.ScreenOf(a.Transform.Position));
        host.Step(Frame);
        Assert.Equal(new[] { "A down" }, journal);
        // The element stays listed as pressed until the release has been handled in a later frame.
        Assert.Single(rig.Controller.PressedElements);
        host.PointerUp(0, rig.ScreenOf(a.Transform.Position));
        host.Step(Frame);
        Assert.Equal(new[] { "A down", "A complete", "A up" }, journal);

        journal.Clear();
        host.PointerDown(0, rig.ScreenOf(b.Transform.Position));
        host.Step(Frame);
        host.PointerUp(0, rig.ScreenOf(a.Transform.Position));
        host.Step(Frame);
        Assert.Equal(new[] { "B down", "B up" }, journal);
        Assert.Empty(rig.Controller.PressedElements);
        Assert.Equal(0, rig.Misses);
    }

    [Fact]
    public void APressOverUi_OrOverNothing_PressesNothingAndRaisesTheMiss_AndAnElementThatDoesNotTrackIsNotPressed()
    {
        using var host = new HeadlessHost();
        var rig = Build(host);
        var journal = new List<string>();
        var box = Box<CommonClickableGameElementClickImplementation>("Box", new Vector3(0f, 0f, 10f), journal);
        var canvas = RectTransform.Create("Canvas", (Transform?)null);
        canvas.SceneObject.AddComponent<Canvas>();
        canvas.SceneObject.AddComponent<GraphicRaycaster>();
        var panel = RectTransform.Create("Panel", canvas);
        // Covers the middle of the screen, where the box shows, and leaves the point (50, 50)
        // free.
        panel.SizeDelta = new Vector2(200, 200);
        panel.SceneObject.AddComponent<Image>();
        host.Step();

        host.PointerDown(0, new Vector2(500, 500)); // the panel covers the box
        host.Step(Frame);
        host.PointerUp(0, new Vector2(500, 500));
        host.Step(Frame);
        host.PointerDown(0, new Vector2(50, 50)); // empty sky
        host.Step(Frame);
        host.PointerUp(0, new Vector2(50, 50));
        host.Step(Frame);
        // One miss for the press on the panel and one for the empty point: releasing adds none.
        Assert.Equal(2, rig.Misses);
        Assert.Empty(journal);

        // With the panel gone, the same screen point now reaches the box, so only the tracking
        // flag can stop the press.
        panel.SceneObject.SetActive(false);
        box.ShouldTrackClick = false;
        host.PointerDown(0, new Vector2(500, 500));
        host.Step(Frame);
        Assert.Empty(journal);
        Assert.Equal(2, rig.Misses); // the ray hit the box: not a miss, only not pressable
    }

    /// <summary>
    /// The share is acceleration times frame time, capped at 1. With 10 it is 10/60, so the crate
    /// covers 1 of the 6 units. With 100 it would be 1.67, and the cap puts the crate exactly on
    /// the goal instead of beyond it.
    /// </summary>
    [Theory]
    [InlineData(10f, 1f / 6f)]
    [InlineData(100f, 1f)]
    public void Drag_ClosesTheShareAccelerationTimesFrameOfTheWayEachFrame(float acceleration, float share)
    {
        using var host = new HeadlessHost();
        Build(host);
        var element = Box<CommonClickableGameElementDragImplementation>("Crate", Vector3.Zero);
        var drag = element.GetComponent<CommonClickableGameElementDragImplementation>()!;
        drag._movingAcceleration = acceleration;
        host.Step(Frame);
        element.Initialize();

        drag.MoveTo(new ClickableGameElementMoveInfo { Position = new Vector3(6f, 0f, 0f), Acceleration = acceleration, ShouldTrackClick = true });
        host.Step(Frame);

        Assert.Equal(6f * share, element.Transform.Position.X, 4);
    }

    /// <summary>
    /// The move closes 12/60 = 0.2 of the remaining way each frame, leaving 2 × 0.8^n after n
    /// frames. That drops under 0.01 after about 24 frames, far below the limit of 600.
    /// </summary>
    [Fact]
    public void MoveTo_StopsWithinItsAccuracy_GivesBackTheNormalAcceleration_AndBlocksPressesWhileItRuns()
    {
        using var host = new HeadlessHost();
        Build(host);
        var element = Box<CommonClickableGameElementDragImplementation>("Crate", Vector3.Zero);
        var drag = element.GetComponent<CommonClickableGameElementDragImplementation>()!;
        drag._movingAcceleration = 3f;
        host.Step(Frame);
        element.Initialize();
        var goal = new Vector3(0f, 2f, 0f);

        drag.MoveTo(new ClickableGameElementMoveInfo { Position = goal, Acceleration = 12f, ShouldTrackClick = false, Accuracy = 0.01f });
        // The move's own tracking flag and acceleration hold only while it runs. Afterwards the
        // element must accept presses again and the acceleration must return to 3.
        Assert.False(element.ShouldTrackClick);
        Assert.Equal(12f, drag.CurrentMovingAcceleration);
        int frames = 0;
        // The limit turns a move that never ends into a failed assertion instead of a hanging
        // test.
        while (drag.IsUpdating && frames < 600)
        {
            host.Step(Frame);
            frames++;
        }

        Assert.True(frames < 600, "the move never stopped");
        Assert.True(Vector3.Distance(element.Transform.Position, goal) <= 0.01f + 0.2f * 0.01f);
        Assert.True(element.ShouldTrackClick);
        Assert.Equal(3f, drag.CurrentMovingAcceleration);
    }

    [Fact]
    public void HeldDrag_FollowsThePointerAlongItsRay_AndLettingGoCompletes()
    {
        using var host = new HeadlessHost();
        var rig = Build(host);
        var element = Box<CommonClickableGameElementDragImplementation>("Crate", new Vector3(0f, 0f, 10f));
        var drag = element.GetComponent<CommonClickableGameElementDragImplementation>()!;
        // 100/60 is above 1, so the crate reaches its target within a single frame and no easing
        // enters the comparison.
        drag._movingAcceleration = 100f;
        drag._movingRayOffset = 10f;
        drag._shouldRaycastWithOffset = false;
        int completes = 0, drags = 0;
        drag.OnComplete += () => completes++;
        drag.OnDragging += () => drags++;
        host.Step(Frame);

        host.PointerDown(0, new Vector2(500, 500));
        host.Step(Frame);
        host.PointerHeldMove(0, new Vector2(700, 500));
        host.Step(Frame);
        host.Step(Frame);

        var ray = rig.Camera.ScreenPointToRay(new Vector2(700, 500));
        // The target lies 10 units along the slanted ray, which is not the same as the point at z
        // = 10.
        var expected = ray.GetPoint(10f);
        Assert.True(Vector3.Distance(expected, element.Transform.Position) < 1e-3f, $"at {element.Transform.Position}, expected {expected}");
        // A lower bound, so the test does not fix whether the press frame also raises a drag
        // event.
        Assert.True(drags >= 2);

        host.PointerUp(0, new Vector2(700, 500));
        host.Step(Frame);
        Assert.Equal(1, completes);
        Assert.False(drag.IsUpdating);
    }
}
