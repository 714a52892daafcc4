/*
 * Drives a component's routines and delayed calls through a HeadlessHost frame by frame, and
 * checks when they resume, in what order and how they end. Each test creates its host first, then
 * a Runner on a new scene object, because time, logging and frames all come from that host. Small
 * iterator helpers write to a list as they advance, so the list after a known number of frames
 * shows which steps have run. Delayed calls are held to the timing of a routine that waits and
 * then calls, and their handles can be passed back in to be started again.
 */
using System.Collections;

namespace Engine.Tests.Routines;

public sealed class RoutineTests
{
    private sealed class Runner : Component
    {
    }

    private static Runner NewRunner(string name = "runner") => new SceneObject(name).AddComponent<Runner>();

    private static IEnumerator Wait(object wait, List<string> log, string done)
    {
        yield return wait;
        log.Add(done);
    }

    /// <summary>
    /// With a time scale of 0 the scaled clock stands still, so a WaitForSeconds never ends, while
    /// the real-time wait still does.
    /// </summary>
    [Theory]
    // time scale, real-time wait?, resumed after 2 s of real frames
    [InlineData(1f, false, true)]
    [InlineData(0f, false, false)]
    [InlineData(1f, true, true)]
    [InlineData(0f, true, true)]
    public void WaitOfOneSecond_ResumesByItsOwnClock(float timeScale, bool realTime, bool resumed)
    {
        using var host = new HeadlessHost();
        Time.TimeScale = timeScale;
        var log = new List<string>();
        var runner = NewRunner();
        object wait = realTime ? new WaitForSecondsRealtime(1f) : new WaitForSeconds(1f);

        var routine = runner.StartRoutine(Wait(wait, log, "done"));
        // 63 frames of 1/64 s make 0.984 s, just short of the wait; the next 65 bring the total to
        // 128 frames, or 2 s. A step of 1/64 is exact in binary, so no rounding can move the
        // boundary.
        host.RunFrames(63, 1f / 64f);
        Assert.Empty(log);
        host.RunFrames(65, 1f / 64f);

        Assert.Equal(resumed, log.Count == 1);
        Assert.Equal(resumed, routine.IsDone);
    }

    [Fact]
    public void Routine_RunsToFirstYieldAtOnce_ThenResumesOncePerFrame()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var runner = NewRunner();
        runner.StartRoutine(Count(log, 3));
        // StartRoutine has already run the iterator to its first yield when it returns, so the
        // first entry is there before any frame.
        Assert.Equal(new[] { "0" }, log);
        host.Step();
        Assert.Equal(new[] { "0", "1" }, log);
        // Only one entry is left to come; the spare frames show that an ended routine is not
        // resumed again.
        host.RunFrames(5);
        Assert.Equal(new[] { "0", "1", "2" }, log);
    }

    private static IEnumerator Count(List<string> log, int n)
    {
        for (int i = 0; i < n; i++)
        {
            log.Add(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            // The last number is not followed by a yield, so the routine ends in the same resume
            // that logs it: Count(log, 3) needs two frames after its start.
            if (i < n - 1)
            {
                yield return null;
            }
        }
    }

    [Fact]
    public void NestedRoutines_RunInside_AndAWaitOnAnotherRoutineResumesWhenItEnds()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var runner = NewRunner();
        var inner = runner.StartRoutine(Inner(log, "other"));
        runner.StartRoutine(Outer(log, inner));

        host.RunFrames(6);

        // The other routine was started first and yields as often as the nested one, so it ends
        // first within the frame. It is therefore already done when Outer comes to wait on it, and
        // that wait must still let Outer go on.
        Assert.Equal(new[] { "other.begin", "outer.begin", "nested.begin", "other.end", "nested.end", "outer.after-nested", "outer.after-other" }, log);
    }

    private static IEnumerator Inner(List<string> log, string name)
    {
        log.Add(name + ".begin");
        yield return null;
        yield return null;
        log.Add(name + ".end");
    }

    private static IEnumerator Outer(List<string> log, Routine other)
    {
        log.Add("outer.begin");
        // Yielding an iterator runs it to its end as part of this routine, whereas yielding a
        // Routine handle below waits for one that runs on its own.
        yield return Inner(log, "nested");
        log.Add("outer.after-nested");
        yield return other;
        log.Add("outer.after-other");
    }

    [Fact]
    public void FailingRoutine_EndsOnlyItself_AndIsLogged()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var runner = NewRunner("owner");
        var failing = runner.StartRoutine(FailsAfterOneFrame());
        // Started after the failing routine, so it also shows that the routines behind a failure
        // still get their turn. Its four numbers need three frames; five are run.
        var healthy = runner.StartRoutine(Count(log, 4));

        host.RunFrames(5);

        Assert.True(failing.IsDone);
        Assert.True(failing.Faulted);
        Assert.False(healthy.Faulted);
        Assert.Equal(new[] { "0", "1", "2", "3" }, log);
        // The log line carries the component type and the name of its object, which is why this
        // runner is named "owner".
        Assert.True(host.LogCapture.Contains("Routine of Runner on 'owner' failed", LogLevel.Error));
        Assert.True(host.LogCapture.Contains("broken on purpose", LogLevel.Error));
        Assert.True(runner.IsActiveAndEnabled);
    }

    private static IEnumerator FailsAfterOneFrame()
    {
        // Without this yield the exception would come up inside StartRoutine, not during a frame.
        yield return null;
        throw new InvalidOperationException("broken on purpose");
    }

    [Fact]
    public void PolledConditions_ResumeWhenTheyAllow()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        bool open = false;
        var runner = NewRunner();
        runner.StartRoutine(Wait(new WaitUntil(() => open), log, "until"));
        runner.StartRoutine(Wait(new WaitWhile(() => !open), log, "while"));
        host.RunFrames(3);
        Assert.Empty(log);
        // Both conditions capture the variable itself, so this assignment is seen at the next
        // poll, and both routines resume in that one frame in the order they were started.
        open = true;
        host.Step();
        Assert.Equal(new[] { "until", "while" }, log);
    }

    [Fact]
    public void Routines_StopWithTheirObject_AndStopRoutineIsHarmlessTwice()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var runner = NewRunner();
        var a = runner.StartRoutine(Count(log, 10));
        // Writes to a list of its own, so that log shows only what the first routine did.
        var b = runner.StartRoutine(Count(new List<string>(), 10));
        runner.StopRoutine(b);
        runner.StopRoutine(b);
        host.Step();
        runner.SceneObject.SetActive(false);
        host.RunFrames(3);
        Assert.True(a.IsDone);
        Assert.True(b.IsDone);
        // "0" comes from the start and "1" from the single step. Deactivating the object then ends
        // the routine, so three more frames add nothing, and a new start on the inactive object is
        // refused with an exception.
        Assert.Equal(new[] { "0", "1" }, log);
        Assert.Throws<InvalidOperationException>(() => runner.StartRoutine(Count(log, 1)));
    }

    // A delayed call resumes in the same pass and order as the routine it stands for: one that waits, then calls.
    private static IEnumerator WaitThenCall(object wait, Action call)
    {
        yield return wait;
        call();
    }

    [Theory]
    // real time?, time scale
    [InlineData(false, 1f)]
    [InlineData(false, 0.25f)]
    [InlineData(true, 0.25f)]
    public void DelayedCall_FiresInTheFrameAndOrderOfTheRoutineItStandsFor(bool realTime, float timeScale)
    {
        using var host = new HeadlessHost();
        Time.TimeScale = timeScale;
        var log = new List<string>();
        var runner = NewRunner();
        object wait = realTime ? new WaitForSecondsRealtime(0.3f) : new WaitForSeconds(0.3f);
        // The call is started between two routines with the same delay, so its place in the log
        // shows its place in the order. Both routines yield the same wait object.
        runner.StartRoutine(WaitThenCall(wait, () => log.Add($"routine {Time.FrameCount}")));
        var call = runner.StartDelayedCall(0.3f, realTime, () => log.Add($"call {Time.FrameCount}"));
        runner.StartRoutine(WaitThenCall(wait, () => log.Add($"after {Time.FrameCount}")));

        // 200 frames make about 3.3 s. At a scale of 0.25 a scaled wait of 0.3 s takes 1.2 s, so
        // every case has time to finish.
        host.RunFrames(200, 1f / 60f);

        Assert.Equal(3, log.Count);
        // Each entry ends in its frame number, so swapping the word and comparing whole strings
        // checks order and frame together.
        Assert.Equal(log[0].Replace("routine", "call"), log[1]);
        Assert.Equal(log[0].Replace("routine", "after"), log[2]);
        Assert.True(call.IsDone);
    }

    [Fact]
    public void DelayedCall_StartedAgainOnItsHandle_WaitsAnewAndCostsNothing()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var runner = NewRunner();
        // Held in a variable so that the restarts below pass the same delegate and do not create
        // one inside the measured stretch.
        Action add = () => log.Add($"fired {Time.FrameCount}");
        var call = runner.StartDelayedCall(0.5f, false, add);
        host.RunFrames(60, 1f / 60f);
        Assert.Single(log);

        // Finished: started again. Still waiting: its wait is cancelled and starts over.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var again = runner.StartDelayedCall(0.5f, false, add, call);
        // 15 frames are 0.25 s, half the delay, so the callback, which builds a string, does not
        // run while allocations are being counted.
        host.RunFrames(15, 1f / 60f);
        var third = runner.StartDelayedCall(0.5f, false, add, again);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // 29 frames are 0.483 s since the last start, but 44 frames, or 0.733 s, since the one
        // before. Had the earlier wait survived, it would have fired by now. Two more frames pass
        // 0.5 s.
        host.RunFrames(29, 1f / 60f);
        Assert.Single(log);
        host.RunFrames(2, 1f / 60f);

        Assert.Same(call, again);
        Assert.Same(call, third);
        Assert.Equal(2, log.Count);
        Assert.Equal(0, allocated);
        host.RunFrames(60, 1f / 60f);
        Assert.Equal(2, log.Count);

        // A handle stopped before its time never fires; another owner's handle is not taken over.
        runner.StartDelayedCall(0.1f, false, add, call).Stop();
        var other = NewRunner("other").StartDelayedCall(0.1f, false, add, call);
        host.RunFrames(20, 1f / 60f);
        Assert.NotSame(call, other);
        // Only the other runner's call adds an entry here; it was given a foreign handle and got a
        // new one instead.
        Assert.Equal(3, log.Count);
    }

    [Fact]
    public void DelayedCall_StartedAgainFromItsOwnCallback_FiresAgain_AndAFailureIsLogged()
    {
        using var host = new HeadlessHost();
        var runner = NewRunner("owner");
        int fired = 0;
        Routine? call = null;
        Action repeat = null!;
        repeat = () =>
        {
            if (++fired < 3)
            {
                // Passes the handle of the call that is firing at this moment, so a restart from
                // inside the callback must not be undone when the callback returns.
                call = runner.StartDelayedCall(0.1f, false, repeat, call);
            }
        };
        call = runner.StartDelayedCall(0.1f, false, repeat);
        host.RunFrames(60, 1f / 60f);
        Assert.Equal(3, fired);
        Assert.True(call.IsDone);

        var failing = runner.StartDelayedCall(0.1f, false, () => throw new InvalidOperationException("broken on purpose"), call);
        host.RunFrames(10, 1f / 60f);
        Assert.True(failing.Faulted);
        Assert.True(host.LogCapture.Contains("Routine of Runner on 'owner' failed", LogLevel.Error));

        // Starting again on a failed handle clears its fault, and the count goes from 3 to 4.
        var healed = runner.StartDelayedCall(0.1f, false, () => fired++, failing);
        host.RunFrames(10, 1f / 60f);
        Assert.False(healed.Faulted);
        Assert.Equal(4, fired);
    }
}
