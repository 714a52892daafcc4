/*
 * Drives a real button with injected pointer input and checks two kinds of press feedback: the
 * scale that shrinks it and the hold that repeats its click. MakeButton builds the scene and runs
 * a frame, then each test attaches the component under test and hands it the button's listener,
 * through which presses arrive. Time moves only when a test steps the host, so tween and repeat
 * times follow from the number of frames run.
 */
using System.Numerics;
using Ostrivan.UI;

namespace Game.Tests.ui.Pointer;

public sealed class PointerFeedbackTests
{
    /// <summary>A 200 × 100 engine button centred at (500, 500) on a pixel canvas, with a pointer listener.</summary>
    private static (Button Button, ButtonListener Listener) MakeButton(HeadlessHost host)
    {
        // The button's position and the injected presses share one pixel space, so a press at
        // (500, 500) lands on the button's centre.
        Screen.SetSize(1000, 1000);
        var es = new SceneObject("EventSystem");
        es.AddComponent<EventSystem>();
        es.AddComponent<StandaloneInputModule>();
        var canvas = RectTransform.Create("Canvas");
        canvas.SceneObject.AddComponent<Canvas>();
        canvas.SceneObject.AddComponent<GraphicRaycaster>();
        var rect = RectTransform.Create("Button", canvas);
        rect.Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f), new Vector2(500f, 500f), new Vector2(200f, 100f));
        rect.SceneObject.AddComponent<Image>();
        var button = rect.SceneObject.AddComponent<Button>();
        var listener = rect.SceneObject.AddComponent<ButtonListener>();
        host.Step();
        return (button, listener);
    }

    [Fact]
    public void PressScale_ShrinksTheButton_AndPadsTheHitAreaSoItStays200By100()
    {
        using var host = new HeadlessHost();
        var (button, listener) = MakeButton(host);
        var template = SceneObject.CreateTemplate("Scale");
        var scale = template.AddComponent<DynamicScaleComponent>();
        scale._scaleScriptableSettings = new VectorDynamicsSettings
        {
            DownDynamicVectorInfo = new DynamicVectorInfo { Duration = 0.1f, TargetVector = 0.9f },
            UpDynamicVectorInfo = new DynamicVectorInfo { Duration = 0.1f, TargetVector = 1f },
        };
        // The component sits on a child made from the template, so it must be told to scale the
        // button and not its own transform.
        scale._targetTransform = button.Transform;
        scale._buttonListeners.Add(listener);
        SceneObject.Instantiate(template, button.Transform);

        host.PointerDown(0, new Vector2(500f, 500f));
        // The frames have to outlast the 0.1 s tween, because the checks below read its end value.
        host.RunFrames(12);

        Assert.Equal(0.9f, button.Transform.LocalScale.X, 4);
        // Negative padding widens the hit area. At scale 0.9 a 200 wide area needs 200 / 0.9 =
        // 222.22 local units, so 11.11 is added on each side; the height needs 111.11, so 5.56 is
        // added at top and bottom.
        var pad = button.GetComponent<Image>()!.RaycastPadding;
        Assert.Equal(-11.11f, pad.X, 2);
        Assert.Equal(-5.56f, pad.Y, 2);
        Assert.Equal(-11.11f, pad.Z, 2);
        Assert.Equal(-5.56f, pad.W, 2);
        // The picture is 180 × 90 on screen; the hit area still reaches the old edges.
        var world = button.RectTransform.GetWorldRect();
        Assert.Equal(180f, world.Width, 2);
        Assert.Equal(200f, (200f - pad.X - pad.Z) * 0.9f, 2);
        Assert.Equal(100f, (100f - pad.Y - pad.W) * 0.9f, 2);

        host.PointerUp(0, new Vector2(500f, 500f));
        host.RunFrames(12);
        Assert.Equal(1f, button.Transform.LocalScale.X, 4);
        Assert.Equal(Vector4.Zero, button.GetComponent<Image>()!.RaycastPadding);
    }

    [Fact]
    public void PressScale_DisabledMidTween_StandsAtTheUpScale()
    {
        using var host = new HeadlessHost();
        var (button, listener) = MakeButton(host);
        var scale = button.SceneObject.AddComponent<DynamicScaleComponent>();
        scale._buttonListeners.Add(listener);
        // The component was already enabled when its listener was added, so switching it off and
        // on makes it go through enabling again with the list filled.
        scale.Enabled = false;
        scale.Enabled = true;
        host.PointerDown(0, new Vector2(500f, 500f));
        host.Step();
        host.Step();
        // Proves the tween has begun; otherwise the scale of one checked below would show nothing.
        Assert.True(button.Transform.LocalScale.X < 1f);
        scale.Enabled = false;
        // The extra frames show that no leftover tween moves the scale after the component is
        // disabled.
        host.RunFrames(10);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
    }

    [Theory]
    [InlineData(1f, 3)]
    [InlineData(0f, 0)]
    public void HoldButton_RepeatsAtHalfASecondThenEveryTenth_OfGameTime(float timeScale, int expectedRepeats)
    {
        using var host = new HeadlessHost();
        var (button, listener) = MakeButton(host);
        var hold = button.SceneObject.AddComponent<HoldButtonComponent>();
        hold._button = button;
        hold._buttonListeners.Add(listener);
        hold.Show();
        Time.TimeScale = timeScale;
        var times = new List<float>();
        float held = 0f;
        button.OnClick.AddListener(() => times.Add(held));

        // A 64th of a second is exact in binary, so adding up frames brings no rounding error. The
        // hold lasts 1 + 48 frames, or 0.766 s, which has room for repeats near 0.5, 0.6 and 0.7
        // but not 0.8. With a time scale of 0 no game time passes and nothing repeats.
        const float frame = 1f / 64f;
        host.PointerDown(0, new Vector2(500f, 500f));
        host.Step(frame);
        // The press frame already counts as held.
        held = frame * timeScale;
        for (int i = 0; i < 48; i++)
        {
            // Advanced before the step, so a click raised inside the step records the time that
            // includes its own frame.
            held += frame * timeScale;
            host.Step(frame);
        }
        // The pointer leaves the button before it is released, so the release adds no ordinary
        // click to the recorded repeats.
        host.PointerMove(0, new Vector2(900f, 900f));
        host.PointerUp(0, new Vector2(900f, 900f));
        host.Step(frame);

        Assert.Equal(expectedRepeats, times.Count);
        float[] expected = [0.5f, 0.6f, 0.7f];
        for (int i = 0; i < times.Count; i++)
        {
            // Each repeat waits from the frame that fired the last one, so a frame's rounding can add up.
            Assert.InRange(times[i], expected[i] - 0.001f, expected[i] + frame * (i + 1) + 0.001f);
        }
        Assert.False(hold.IsHeld);
        Assert.Equal(0, hold.ClickCount);
    }

    [Fact]
    public void HoldButton_ListensOnlyWhileItsScreenShows()
    {
        using var host = new HeadlessHost();
        var (button, listener) = MakeButton(host);
        var hold = button.SceneObject.AddComponent<HoldButtonComponent>();
        hold._button = button;
        hold._buttonListeners.Add(listener);
        host.PointerDown(0, new Vector2(500f, 500f));
        host.Step();
        Assert.False(hold.IsHeld);
        // The first press is released before Show, so the hold seen later can only come from the
        // second press.
        host.PointerUp(0, new Vector2(500f, 500f));
        host.Step();
        hold.Show();
        host.PointerDown(0, new Vector2(500f, 500f));
        host.Step();
        Assert.True(hold.IsHeld);
        // No pointer-up is sent here: hiding alone has to drop the hold.
        hold.Hide();
        Assert.False(hold.IsHeld);
    }
}
