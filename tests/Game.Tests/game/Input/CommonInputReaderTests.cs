/*
 * Checks how CommonInputReader turns pointer events into down, up and drag samples, and how the
 * on-screen sticks follow that reader. Setup and Control build the scene: a full-screen touch
 * area, a reader, and a frame time equal to the physics step. The tests then inject pointers into
 * the host and step it, so that the event system delivers them before anything is asserted. In the
 * reader tests the handlers write into the Rig's lists; in the stick tests the controller owns the
 * reader and the knob's local position is the result.
 */
using System.Numerics;
using Ostrivan.Core;
using Ostrivan.Game;
using Ostrivan.UI;

namespace Game.Tests.Fight;

/// <summary>The reader over a full-screen touch area, fed with injected pointers through the event system.</summary>
public sealed class CommonInputReaderTests
{
    /// <summary>
    /// Used both as the physics step and as the frame time, so RunFrames(4) means four physics
    /// steps and four expected samples.
    /// </summary>
    private const float PhysicsStep = 0.02f;

    /// <summary>
    /// What a reader test works with. Log keeps downs and ups in one list so their order can be
    /// asserted; Samples holds the drag infos as they arrive.
    /// </summary>
    private sealed class Rig
    {
        public required CommonInputReader Reader;
        public required ButtonPointerListener Area;
        public readonly List<string> Log = new();
        public readonly List<NewInputInfo> Samples = new();
    }

    /// <summary>
    /// Builds a reader that is already listening. The tap mode is set and the handlers are attached
    /// before Initialize, so nothing raised from then on is missed; the last step gives the scene
    /// one frame before the first pointer arrives.
    /// </summary>
    private static Rig Setup(HeadlessHost host, bool onlyOneTap = true)
    {
        Time.FixedDeltaTime = PhysicsStep;
        host.DefaultFrameTime = PhysicsStep; // one physics step per frame
        var (_, listener) = TouchArea.Create<StandaloneInputModule>();
        var reader = new SceneObject("Input").AddComponent<CommonInputReader>();
        reader._useOnlyOneTap = onlyOneTap;
        var rig = new Rig { Reader = reader, Area = listener };
        // Coordinates are written without decimals, so a press at (100, 100) reads "down 100,100".
        reader.OnPointerDownEvent += p => rig.Log.Add($"down {p.X:0},{p.Y:0}");
        reader.OnPointerUpEvent += () => rig.Log.Add("up");
        reader.OnDrag += rig.Samples.Add;
        reader.Initialize();
        host.Step();
        return rig;
    }

    // A press at (100, 100) moved 200 to the right and held there; the samples so far are dropped.
    private static void PressAndMoveRight(HeadlessHost host, Rig rig)
    {
        host.PointerDown(1, new Vector2(100f, 100f));
        host.Step();
        host.PointerHeldMove(1, new Vector2(300f, 100f));
        host.Step();
        rig.Samples.Clear();
    }

    /// <summary>
    /// After the move the smoothed position trails the finger by 200. Each step keeps 1 - 0.0125 =
    /// 0.9875 of the gap, so RealDelta.X runs 200, 197.5, 195.03, 192.59.
    /// </summary>
    [Fact]
    public void Drag_TheSmoothedPositionCloses1Point25PercentOfTheGapPerPhysicsStep()
    {
        using var host = new HeadlessHost();
        var rig = Setup(host);
        PressAndMoveRight(host, rig);

        host.RunFrames(4);

        Assert.Equal(4, rig.Samples.Count);
        Assert.Equal(200f, rig.Samples[0].RealDelta.X, 3);
        // The ratio of neighbouring samples is compared, not the absolute values, which shows the
        // rate is the same at every step.
        for (int i = 1; i < rig.Samples.Count; i++)
        {
            Assert.Equal(0.9875f, rig.Samples[i].RealDelta.X / rig.Samples[i - 1].RealDelta.X, 5);
        }
        var last = rig.Samples[^1];
        // FrameDelta is the unit direction of the gap, so it stays (1, 0) while the gap shrinks.
        // FullOffset is measured from the press point without smoothing: 300 - 100 = 200.
        Assert.Equal(new Vector2(1f, 0f), last.FrameDelta);
        Assert.Equal(new Vector2(200f, 0f), last.FullOffset);
        Assert.Equal(200f, last.Magnitude);
        Assert.Equal(new Vector2(300f, 100f), last.MousePosition);
    }

    [Fact]
    public void PassChangedBetweenInitializeAndDispose_TheReaderSamplesOnceAFrameAfterInitializingAgain()
    {
        using var host = new HeadlessHost();
        var rig = Setup(host);
        // Disposed after its pass changed: the sampling leaves the pass it was registered in, so the next
        // initialise does not leave the reader sampling twice a frame.
        rig.Reader._updateType = UnityUpdateType.Default;
        rig.Reader.Dispose();
        rig.Reader.Initialize();
        PressAndMoveRight(host, rig);

        host.RunFrames(4);

        // Four frames give four samples; a registration left behind in the old pass would make it
        // eight.
        Assert.Equal(4, rig.Samples.Count);
    }

    [Fact]
    public void Drag_WhileThePointerRests_DirectionsAreZero()
    {
        using var host = new HeadlessHost();
        var rig = Setup(host);
        host.PointerDown(1, new Vector2(100f, 100f));
        host.RunFrames(3);

        // Without this the loop below would pass on an empty list.
        Assert.NotEmpty(rig.Samples);
        // The gap is a zero vector here, and dividing it by its own length would give NaN. The
        // samples must hold exact zeros instead, since consumers use them as directions.
        foreach (var sample in rig.Samples)
        {
            Assert.Equal(Vector2.Zero, sample.FrameDelta);
            Assert.Equal(Vector2.Zero, sample.Direction);
            Assert.Equal(0f, sample.Magnitude);
        }
        Assert.Equal(new[] { "down 100,100" }, rig.Log);
        Assert.True(rig.Reader.IsPressed);
        Assert.Equal(new Vector2(100f, 100f), rig.Reader.PointerPosition);
    }

    // Single-touch mode: the second finger is ignored and lifting either finger ends the drag.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void SingleTouch_IgnoresASecondFinger_AndLiftingEitherEndsTheDrag(int lifted)
    {
        using var host = new HeadlessHost();
        var rig = Setup(host);
        host.PointerDown(1, new Vector2(100f, 100f));
        host.Step();
        host.PointerDown(2, new Vector2(400f, 500f));
        host.Step();
        Assert.Equal(new[] { "down 100,100" }, rig.Log);

        host.PointerUp(lifted, lifted == 1 ? new Vector2(100f, 100f) : new Vector2(400f, 500f));
        host.Step();

        Assert.Equal(new[] { "down 100,100", "up" }, rig.Log);
        Assert.False(rig.Reader.IsDrag);
        // Cleared after the release, so a sample from a reader that kept running would be the sole
        // content of the list.
        rig.Samples.Clear();
        host.RunFrames(2);
        Assert.Empty(rig.Samples);
    }

    /// <summary>
    /// With several touches allowed, lifting the tracked finger ends its drag and starts a new one
    /// for the finger still down, within the same step.
    /// </summary>
    [Fact]
    public void MultiTouch_LiftingTheTrackedFinger_HandsOverToTheOtherOne()
    {
        using var host = new HeadlessHost();
        var rig = Setup(host, onlyOneTap: false);
        host.PointerDown(1, new Vector2(100f, 100f));
        host.Step();
        host.PointerDown(2, new Vector2(400f, 500f));
        host.Step();
        Assert.Equal(new[] { "down 100,100" }, rig.Log); // two fingers down: the second is not taken

        host.PointerUp(1, new Vector2(100f, 100f));
        host.Step();

        Assert.Equal(new[] { "down 100,100", "up", "down 400,500" }, rig.Log);
        Assert.True(rig.Reader.IsDrag);
        host.PointerHeldMove(2, new Vector2(450f, 500f));
        host.RunFrames(2);
        // The offset starts at the point where the second finger was taken over: 450 - 400 = 50.
        // Measured from the first finger's press it would be (350, 400).
        Assert.Equal(new Vector2(50f, 0f), rig.Samples[^1].FullOffset);
    }

    /// <summary>
    /// The counterpart of the single-touch rule: here the untracked finger may leave without ending
    /// the drag, so no "up" is logged.
    /// </summary>
    [Fact]
    public void MultiTouch_LiftingTheOtherFinger_KeepsTheDrag()
    {
        using var host = new HeadlessHost();
        var rig = Setup(host, onlyOneTap: false);
        host.PointerDown(1, new Vector2(100f, 100f));
        host.Step();
        host.PointerDown(2, new Vector2(400f, 500f));
        host.Step();

        host.PointerUp(2, new Vector2(400f, 500f));
        host.Step();

        Assert.Equal(new[] { "down 100,100" }, rig.Log);
        Assert.True(rig.Reader.IsDrag);
    }

    /// <summary>
    /// The key is changed after Setup has initialised the reader, so the press no longer matches.
    /// The release then finds no drag and must not raise an "up" without a "down" before it.
    /// </summary>
    [Fact]
    public void ReleaseWithoutARunningDrag_RaisesNothing()
    {
        using var host = new HeadlessHost();
        var rig = Setup(host);
        rig.Reader._downEventKey = "Other/Down"; // this reader never takes the area's presses

        host.PointerDown(1, new Vector2(100f, 100f));
        host.Step();
        host.PointerUp(1, new Vector2(100f, 100f));
        host.Step();

        Assert.Empty(rig.Log);
        Assert.Empty(rig.Samples);
    }

    /// <summary>
    /// Dispose during a drag raises the "up" itself, so listeners see a closed pair. Initialize
    /// then looks for a finger still on the area and logs a second "down" for it; with the finger
    /// gone the log stops after the "up".
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "down 100,100", "up", "down 100,100" })]
    [InlineData(false, new[] { "down 100,100", "up" })]
    public void DisposeAndInitialize_TakeAHeldFingerUpAgain_ButNotOneReleasedMeanwhile(bool stillHeld, string[] expected)
    {
        using var host = new HeadlessHost();
        var rig = Setup(host);
        host.PointerDown(1, new Vector2(100f, 100f));
        host.Step();

        rig.Reader.Dispose();
        if (!stillHeld)
        {
            host.PointerUp(1, new Vector2(100f, 100f));
        }
        // Lets the event system process the release while the reader is disposed, so Initialize
        // sees the area's present state.
        host.Step();
        rig.Reader.Initialize();
        host.Step();

        Assert.Equal(expected, rig.Log);
        Assert.Equal(stillHeld, rig.Reader.IsDrag);
    }

    /// <summary>
    /// The position is fed both as mouse and as pointer 0, yet one "down" is expected: the two must
    /// not count as separate presses. The offset is 80 - 50 = 30.
    /// </summary>
    [Fact]
    public void TheMouse_IsTheTouchPointer()
    {
        using var host = new HeadlessHost();
        var rig = Setup(host);
        Input.FeedMousePosition(new Vector2(50f, 60f));
        host.PointerDown(0, new Vector2(50f, 60f));
        host.Step();
        Input.FeedMousePosition(new Vector2(80f, 60f));
        host.PointerHeldMove(0, new Vector2(80f, 60f));
        host.RunFrames(2);
        host.PointerUp(0, new Vector2(80f, 60f));
        host.Step();

        Assert.Equal(new[] { "down 50,60", "up" }, rig.Log);
        Assert.Equal(new Vector2(30f, 0f), rig.Samples[^1].FullOffset);
    }

    /// <summary>
    /// Direction is (3, 4) divided by its length 5, giving (0.6, 0.8), and that length is the
    /// Magnitude. FrameDelta is RealDelta (0, 2) at unit length, (0, 1).
    /// </summary>
    [Fact]
    public void Sample_TextForm()
    {
        var info = new NewInputInfo(new Vector2(3f, 4f), new Vector2(0f, 2f), new Vector2(3f, 4f));
        Assert.Equal("FrameDelta:<0, 1> RealDelta:<0, 2> Direction:<0.6, 0.8>\nMagnitude:5 MousePosition:<3, 4> FullOffset:<3, 4>", info.ToString());
    }
}

/// <summary>
/// Covers the stick in two stages: DragStick builds the bare element for the clamp and visibility
/// tests, and Control puts it under a controller with its own reader to test the whole path from
/// finger to knob.
/// </summary>
public sealed class InputSticksTests
{
    /// <summary>
    /// Wires the element by hand from a pad and a knob. The pad's width decides how far the knob
    /// may travel, so padWidth is the value the clamp tests depend on.
    /// </summary>
    private static CommonInputUiElementDrag DragStick(float padWidth)
    {
        var root = RectTransform.Create("Stick");
        var pad = RectTransform.Create("Pad", root);
        pad.SizeDelta = new Vector2(padWidth, padWidth);
        var element = root.SceneObject.AddComponent<CommonInputUiElementDrag>();
        element._backgroundImage = pad.SceneObject.AddComponent<Image>();
        element._backgroundImage.RaycastTarget = false; // the touch area under the stick takes the presses
        element._stick = RectTransform.Create("Knob", root).Transform;
        return element;
    }

    /// <summary>
    /// A pad of 200 gives a limit of 100. Magnitude 40 puts the knob at (24, 32), 500 is cut to 100
    /// at (60, 80), and -20 becomes 0, so the knob does not move backwards.
    /// </summary>
    [Theory]
    [InlineData(40f, 40f)]
    [InlineData(100f, 100f)]
    [InlineData(500f, 100f)]
    [InlineData(-20f, 0f)]
    public void DragStick_KnobIsClampedAtHalfThePad(float magnitude, float expected)
    {
        using var host = new HeadlessHost();
        var stick = DragStick(200f);

        stick.SetDirection(new Vector2(0.6f, 0.8f), magnitude);

        Assert.Equal(new Vector3(0.6f * expected, 0.8f * expected, 0f), stick._stick!.LocalPosition);
    }

    /// <summary>
    /// SetActive(true) goes through the switcher to the separate visual object; an inverse switcher
    /// hides that object when the stick becomes active.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ElementActivity_FollowsTheSwitchableElement_InvertedWhenItIsInverse(bool inverse, bool shown)
    {
        using var host = new HeadlessHost();
        var stick = DragStick(200f);
        var visual = new SceneObject("Visual");
        var switcher = stick.SceneObject.AddComponent<SwitchableUiGameObjectElement>();
        switcher._target = visual;
        switcher._isInverse = inverse;
        stick._switcher = switcher;

        stick.SetActive(true);

        Assert.Equal(shown, visual.ActiveSelf);
    }

    /// <summary>
    /// Builds a controller with its stick and reader, and returns all three. The references are set
    /// before Create and Show, and the reader is not initialised here: the controller does that as
    /// part of being shown.
    /// </summary>
    private static (T Control, CommonInputReader Reader, CommonInputUiElementDrag Stick) Control<T>(HeadlessHost host) where T : CommonInputUiControllerBase, new()
    {
        Time.FixedDeltaTime = 0.02f;
        host.DefaultFrameTime = 0.02f;
        var (canvasRect, _) = TouchArea.Create<StandaloneInputModule>();
        var stick = DragStick(200f);
        stick.Transform.SetParent(canvasRect.Transform, false);
        // Zero anchors with a centred pivot make the anchored position equal to the screen
        // position, so the stick's centre is at (300, 300).
        stick.RectTransform.Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f), new Vector2(300f, 300f), new Vector2(200f, 200f));
        var control = new SceneObject("Control").AddComponent<T>();
        control._inputUiElement = stick;
        control._inputReader = control.SceneObject.AddComponent<CommonInputReader>();
        control.Create();
        control.Show();
        host.Step();
        return (control, control._inputReader, stick);
    }

    /// <summary>
    /// The finger at (330, 340) is (30, 40) from the stick's centre, a length of 50 and so below
    /// the limit of 100: the knob sits exactly at that offset.
    /// </summary>
    [Fact]
    public void FixedStick_PointsFromItselfToTheFinger_AndRecentresOnRelease()
    {
        using var host = new HeadlessHost();
        var (control, _, stick) = Control<CommonInputUiControllerFixed>(host);
        Assert.Equal(new Vector2(300f, 300f), control.ControllerPosition);

        host.PointerDown(1, new Vector2(330f, 340f));
        host.Step();
        host.Step();
        Assert.True(control.IsInputPressed);
        Assert.True(Vector3.Distance(new Vector3(30f, 40f, 0f), stick._stick!.LocalPosition) < 0.01f);

        host.PointerUp(1, new Vector2(330f, 340f));
        host.Step();
        Assert.False(control.IsInputPressed);
        Assert.Equal(Vector3.Zero, stick._stick.LocalPosition);
    }

    [Fact]
    public void FloatingFixedStick_AppearsUnderTheFinger_AndGoesHomeOnRelease()
    {
        using var host = new HeadlessHost();
        var (control, _, stick) = Control<CommonInputUiControllerFloatingFixed>(host);
        // Remembered before the press, because the press moves the whole stick.
        var home = stick.RectTransform.AnchoredPosition;

        host.PointerDown(1, new Vector2(120f, 700f));
        host.Step();
        Near(new Vector2(120f, 700f), new Vector2(stick.Transform.Position.X, stick.Transform.Position.Y));
        host.PointerHeldMove(1, new Vector2(120f, 760f));
        host.RunFrames(2);
        // The stick's centre is now the press point, so the knob shows the drag from there: 760 -
        // 700 = 60.
        Assert.Equal(new Vector3(0f, 60f, 0f), stick._stick!.LocalPosition);

        host.PointerUp(1, new Vector2(120f, 760f));
        host.Step();
        Assert.Equal(home, stick.RectTransform.AnchoredPosition);
    }

    /// <summary>
    /// No frame is stepped after Hide, so the "up", the reader's disposal and the centred knob must
    /// come from the call itself while the finger is still down.
    /// </summary>
    [Fact]
    public void Hide_EndsTheDragWithAPointerUp_AndDisposesTheReader()
    {
        using var host = new HeadlessHost();
        var (control, reader, stick) = Control<CommonInputUiControllerFixed>(host);
        int ups = 0;
        reader.OnPointerUpEvent += () => ups++;
        host.PointerDown(1, new Vector2(330f, 340f));
        host.Step();

        control.Hide();

        Assert.Equal(1, ups);
        Assert.False(reader.IsInitialized);
        Assert.False(control.IsInputPressed);
        Assert.Equal(Vector3.Zero, stick._stick!.LocalPosition);
    }

    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
}
