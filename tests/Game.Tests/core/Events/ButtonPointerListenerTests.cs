/*
 * Checks how ButtonPointerListener counts pointers through presses, releases, a forced release and
 * a game restart. Setup builds an event system and a listener on two scene objects and logs each
 * call of the static OnDown and OnUp events; the tests then compare the log, the count or the
 * dragging state with what they expect. Each test opens a HeadlessHost before it calls Setup.
 */
using Ostrivan.Core;

namespace Game.Tests.Core;

public sealed class ButtonPointerListenerTests
{
    private static (ButtonPointerListener Listener, EventSystem Events, List<string> Log) Setup()
    {
        var events = new SceneObject("EventSystem").AddComponent<EventSystem>();
        var listener = new SceneObject("stick").AddComponent<ButtonPointerListener>();
        var log = new List<string>();
        // The handlers read ProcessPointer and PointersCounts while the event runs, so n shows the
        // count as already changed: 1 for the first press, 0 for the last release.
        ButtonPointerListener.OnDown += (key, l) => log.Add($"down {key} {l.ProcessPointer!.PointerId} n={l.PointersCounts}");
        ButtonPointerListener.OnUp += (key, l) => log.Add($"up {key} {l.ProcessPointer!.PointerId} n={l.PointersCounts}");
        return (listener, events, log);
    }

    private static PointerEventData Pointer(EventSystem events, int id) => new(events) { PointerId = id };

    [Fact]
    public void TwoFingers_CountUp_AndTheListenerIsIdleOnlyAfterTheLastRelease()
    {
        using var host = new HeadlessHost();
        var (listener, events, log) = Setup();
        var a = Pointer(events, 0);
        var b = Pointer(events, 1);
        listener.OnPointerDown(a);
        listener.OnPointerDown(b);
        Assert.Equal(2, listener.PointersCounts);
        listener.OnPointerUp(a);
        Assert.True(listener.IsDragging);
        listener.OnPointerUp(b);
        Assert.False(listener.IsDragging);
        Assert.Equal(CurrentControlType.None, listener.CurrentControl);
        Assert.Equal(new[]
        {
            "down Common/Game/Down 0 n=1", "down Common/Game/Down 1 n=2",
            "up Common/Game/Up 0 n=1", "up Common/Game/Up 1 n=0",
        }, log);
    }

    [Fact]
    public void ForcePointerUp_ReleasesOnceWithTheLastPointer_AndAnotherPathIsIgnoredMeanwhile()
    {
        using var host = new HeadlessHost();
        var (listener, events, log) = Setup();
        listener.OnPointerDown(Pointer(events, 0));
        listener.OnPointerDown(Pointer(events, 1));
        listener.ProcessPointerDown(Pointer(events, 2), CurrentControlType.Input); // owned by the UI path
        Assert.Equal(2, listener.PointersCounts);
        log.Clear();
        // The first call takes the count from 2 straight to 0 and raises OnUp once, for pointer 1;
        // the second finds nothing pressed and adds no log line.
        listener.ForcePointerUp();
        listener.ForcePointerUp();
        Assert.Equal(new[] { "up Common/Game/Up 1 n=0" }, log);
        Assert.False(listener.IsDragging);
    }

    [Fact]
    public void PressedAgain_APointerKeepsItsPlace()
    {
        using var host = new HeadlessHost();
        var (listener, events, _) = Setup();
        listener.OnPointerDown(Pointer(events, 0));
        listener.OnPointerDown(Pointer(events, 1));
        // A new event object with id 0 still counts as the pointer already held, so the count
        // stays 2 and pointer 1 remains the last.
        var again = Pointer(events, 0);
        listener.OnPointerDown(again);
        Assert.Equal(2, listener.PointersCounts);
        Assert.Equal(1, listener.LastPointer!.PointerId);
    }

    [Fact]
    public void GameRestart_DropsEveryListenerOfTheStaticEvents()
    {
        using var host = new HeadlessHost();
        Setup();
        Assert.True(ButtonPointerListener.HasListeners);
        // Static events keep their handlers when the scene objects go, so a restart has to clear
        // them through these hooks.
        RestartHooks.Run(RestartHooks.ClearInputEvents, "test");
        Assert.False(ButtonPointerListener.HasListeners);
    }
}
