/*
 * Drives the scaled and unscaled timers frame by frame through a headless host and checks their
 * ticks, completion, pausing and clearing. Each test gets its host from NewHost, which lifts the
 * delta cap and touches the updater before a timer starts. The first frame after Start brings no
 * tick, so a run of n frames yields at most n - 1 ticks, and the expected numbers rest on that.
 */
using Ostrivan.Core;
using GameTimer = CustomUpdate.Timer;
using UnscaledTimer = CustomUpdate.UnscaledTimer;

namespace Game.Tests.Core;

public class TimerTests
{
    private static HeadlessHost NewHost()
    {
        var host = new HeadlessHost();
        // Frames of 0.4 s must count in full.
        Time.MaximumDeltaTime = 1f;
        CustomUpdater.Instance.DummyCall();
        return host;
    }

    [Fact]
    public void Timer_TicksOfPointFour_CompletesOnTheThirdTickOnce()
    {
        using var host = NewHost();
        var timer = new GameTimer(1f);
        var ticks = new List<float>();
        var values = new List<float>();
        int completed = 0;
        bool runningAtCompletion = true;
        timer.OnTick += d => { ticks.Add(d); values.Add(timer.CurrentValue); };
        timer.OnComplete += () => { completed++; runningAtCompletion = timer.IsRunning; };
        timer.Start();

        // The first frame does not tick, and the next three add up to 0.4, 0.8 and 1.2. The last
        // is held at the end value 1 while OnTick still gets the full 0.4; the fifth frame finds
        // the timer stopped.
        host.RunFrames(5, 0.4f);

        Assert.Equal(new[] { 0.4f, 0.4f, 0.4f }, ticks);
        Assert.Equal(0.4f, values[0], 5);
        Assert.Equal(0.8f, values[1], 5);
        Assert.Equal(1f, values[2], 5);
        Assert.Equal(1, completed);
        Assert.False(runningAtCompletion);
        // During the last tick the value reads 1, but after completion it is back at 0.
        Assert.Equal(0f, timer.CurrentValue);
    }

    [Fact]
    public void Timer_StartedTwice_IsTickedOncePerFrameAndStopsForGood()
    {
        using var host = NewHost();
        var timer = new GameTimer(10f);
        int ticks = 0;
        timer.OnTick += _ => ticks++;
        timer.Start();
        timer.Start();
        host.RunFrames(3, 0.4f);
        // Three frames give two ticks; a second registration by the repeated Start would have
        // given more.
        Assert.Equal(2, ticks);

        timer.Stop();
        host.RunFrames(3, 0.4f);
        Assert.Equal(2, ticks);

        timer.Start();
        host.RunFrames(3, 0.4f);
        // The restart loses its first frame again, so two more ticks make 4.
        Assert.Equal(4, ticks);
    }

    [Fact]
    public void Timer_PausedFrames_DoNotCount()
    {
        using var host = NewHost();
        var timer = new GameTimer(10f);
        timer.Start();
        host.RunFrames(2, 0.4f);

        timer.Pause();
        host.RunFrames(2, 0.4f);
        timer.Resume();
        // The frame right after Resume counts at once, unlike the one after Start: 0.4 before the
        // pause and 0.4 now.
        host.Step(0.4f);

        Assert.Equal(0.8f, timer.CurrentValue, 5);
    }

    [Fact]
    public void Complete_OnATimerNeverStarted_TicksByTheEndValueThenCompletes()
    {
        using var host = NewHost();
        var timer = new GameTimer(2f);
        var log = new List<string>();
        timer.OnTick += d => log.Add("tick " + d);
        timer.OnComplete += () => log.Add("complete");

        timer.Complete();

        Assert.Equal(new[] { "tick 2", "complete" }, log);
    }

    [Fact]
    public void Clear_OfARunningTimer_StopsTicksAndListeners()
    {
        using var host = NewHost();
        var timer = new UnscaledTimer(1f);
        int events = 0;
        timer.OnTick += _ => events++;
        timer.OnComplete += () => events++;
        timer.Start();
        host.Step(0.4f);

        timer.Clear();
        // The single step above brought no tick yet, so the count is still 0. Completing after
        // Clear then shows that both listeners are detached.
        timer.Complete();
        host.RunFrames(5, 0.4f);

        Assert.Equal(0, events);
    }

    [Fact]
    public void UnscaledTimer_CountsRealTime_AtTimeScaleZero()
    {
        using var host = NewHost();
        var timer = new UnscaledTimer(1f);
        bool done = false;
        timer.OnComplete += () => done = true;
        Time.TimeScale = 0f;
        timer.Start();

        // Four frames give three ticks of 0.4, which pass the end at 1 even though scaled time
        // stands still.
        host.RunFrames(4, 0.4f);

        Assert.True(done);
    }
}
