/*
 * Checks how pointer input reaches UI components through CustomStandaloneInputModule, from
 * repeated clicks and overlays that let a press through to focus loss and restart. Canvas builds
 * the screen, raycaster and event system, Element puts 400 by 400 targets on it, and Listen writes
 * their events to a journal. The host sends presses at Centre, and the tests compare the order of
 * what arrived. A step is made after the setup so that the components are running before the first
 * press.
 */
using System.Numerics;
using Ostrivan.Core;
using Ostrivan.UI;

namespace Game.Tests.ui.Input;

public sealed class InputModuleTests
{
    /// <summary>Notes the click count of every click it receives.</summary>
    private sealed class ClickCounter : Component, IPointerClickHandler
    {
        public List<int> Counts { get; } = new();

        public void OnPointerClick(PointerEventData eventData) => Counts.Add(eventData.ClickCount);
    }

    /// <summary>
    /// The middle of the 1000 by 1000 screen set in Canvas, so the point lies on every element made
    /// by Element.
    /// </summary>
    private static readonly Vector2 Centre = new(500, 500);

    private static RectTransform Canvas()
    {
        Screen.SetSize(1000, 1000);
        var canvasRect = RectTransform.Create("Canvas", (Transform?)null);
        canvasRect.SceneObject.AddComponent<Canvas>();
        canvasRect.SceneObject.AddComponent<GraphicRaycaster>();
        var events = new SceneObject("EventSystem");
        events.AddComponent<EventSystem>();
        events.AddComponent<CustomStandaloneInputModule>();
        return canvasRect;
    }

    private static T Element<T>(RectTransform canvas, string name) where T : Component, new()
    {
        var rect = RectTransform.Create(name, canvas);
        rect.SizeDelta = new Vector2(400, 400);
        // The image gives the raycaster something to hit, and it is added before the component
        // under test. Elements share one place, so the one created later lies on top.
        rect.SceneObject.AddComponent<Image>();
        return rect.SceneObject.AddComponent<T>();
    }

    private static void Listen(ButtonListener listener, string name, List<string> journal)
    {
        // Several listeners may write to the same journal, and the name in front keeps them apart.
        // A single list preserves the order of events across listeners, which separate counters
        // would lose.
        listener.EventPointerDown += () => journal.Add(name + " down");
        listener.EventPointerUp += () => journal.Add(name + " up");
        listener.EventPointerClick += () => journal.Add(name + " click");
    }

    [Theory]
    [InlineData(0.25f, 2)]
    [InlineData(0.35f, 1)]
    public void SecondTapOnTheSameButton_CountsAsARepeatedClick_OnlyWithinThreeTenthsOfASecond(float apart, int secondCount)
    {
        using var host = new HeadlessHost();
        var counter = Element<ClickCounter>(Canvas(), "Button");
        host.Step();
        const float frame = 0.05f;

        host.PointerDown(0, Centre);
        host.Step(frame);
        host.PointerUp(0, Centre);
        // The frame already spent holding the button is taken off, so the two presses lie exactly
        // apart seconds from each other: 0.05 + 0.20 = 0.25 s counts as a repeat, and 0.05 + 0.30
        // = 0.35 s starts again at 1.
        host.Step(apart - frame);
        host.PointerDown(0, Centre);
        host.Step(frame);
        host.PointerUp(0, Centre);
        host.Step(frame);

        // Both clicks are delivered in either case; the gap changes just the count carried by the
        // second.
        Assert.Equal([1, secondCount], counter.Counts);
    }

    [Fact]
    public void PenetratingOverlay_LetsTheButtonBelowHaveThePress_ThenTakesItsOwnUpAndClick()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas();
        var journal = new List<string>();
        var button = Element<ButtonListener>(canvas, "Button");
        var overlay = Element<PenetrationButtonListener>(canvas, "Overlay");
        Listen(button, "button", journal);
        Listen(overlay, "overlay", journal);
        host.Step();

        host.Click(Centre);

        // The overlay is on top and hears the press first. The button then gets a whole press of
        // its own, and the overlay's up and click come after it.
        Assert.Equal(["overlay down", "button down", "button up", "button click", "overlay up", "overlay click"], journal);
        // The overlay must be a raycast target again afterwards, or it would miss the next press.
        Assert.True(overlay.GetGraphics()!.RaycastTarget);
    }

    [Fact]
    public void PenetratingOverlayWithNothingBelow_EndsThePressOnItself_WithoutExtraEvents()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas();
        var journal = new List<string>();
        Listen(Element<PenetrationButtonListener>(canvas, "Overlay"), "overlay", journal);
        host.Step();

        host.Click(Centre);

        // The whole list is compared, so a second up or click caused by the attempt to pass the
        // press on would fail the test.
        Assert.Equal(["overlay down", "overlay up", "overlay click"], journal);
    }

    [Fact]
    public void FocusLossDuringAPress_RaisesTheRelease_AndEveryListenersUp()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var button = Element<ButtonListener>(Canvas(), "Button");
        Listen(button, "button", journal);
        int releases = 0;
        // The event is static and belongs to the module class, not to one instance, so it is
        // subscribed to without looking the module up.
        CustomStandaloneInputModule.OnMouseRelease += () => releases++;
        host.Step();
        host.PointerDown(0, Centre);
        host.Step();

        // The pointer is still down and no PointerUp is ever sent, so the release has to come from
        // the module's handling of the lost focus. It raises up without a click, which frees a
        // held button without triggering its action.
        host.Focus(false);
        host.Step();

        Assert.Equal(1, releases);
        Assert.Contains("button up", journal);
        Assert.DoesNotContain("button click", journal);
    }

    [Fact]
    public void GameRestart_ForgetsTheReleaseListeners()
    {
        using var host = new HeadlessHost();
        Element<ButtonListener>(Canvas(), "Button");
        int releases = 0;
        CustomStandaloneInputModule.OnMouseRelease += () => releases++;
        host.Step();

        // The hook is run alone, without restarting a game. The full click that follows would
        // reach the listener if it were still attached.
        RestartHooks.Run(RestartHooks.ClearInputEvents, "test");
        host.Click(Centre);

        Assert.Equal(0, releases);
    }

    [Fact]
    public void ListenerWithoutAGraphic_LogsItsError()
    {
        using var host = new HeadlessHost();
        // No Image is added here, so the listener has no graphic to find. The logged message ends
        // with the object's name, which lets the faulty object be located.
        var listener = new SceneObject("Bare").AddComponent<ButtonListener>();

        Assert.Null(listener.GetGraphics());
        Assert.Contains(host.LogCapture.Lines, l => l.Level == LogLevel.Error && l.Message == "NO graphics on button listener! REMOVE IT! Bare");
    }
}
