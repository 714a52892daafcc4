/*
 * Checks delayed calls and per-frame updates against a clock the tests control. Each test
 * schedules callbacks on DelayManager or CustomUpdater, steps the host by frames, and looks at
 * which callbacks have run. Time.TimeScale separates game time from real time, and frame counts
 * pin down the exact frame of a call. Nothing fires between steps, except a delay of zero frames,
 * which runs inside the call itself.
 */
using Ostrivan.Core;

namespace Game.Tests.Core;

public class DelayManagerTests
{
    [Fact]
    public void ExecuteInTime_AtTimeScaleZero_StandsStillWhileTheUnscaledCallFires()
    {
        using var host = new HeadlessHost();
        var delays = DelayManager.Instance;
        bool scaled = false, unscaled = false;
        Time.TimeScale = 0f;
        delays.ExecuteInTime(1f, () => scaled = true);
        delays.ExecuteInTimeUnscaled(1f, () => unscaled = true);

        // 70 frames of 1/60 s are about 1.17 s of real time, past the 1 s delay, while game time
        // has not moved at all. The second run gives the scaled call the same 1.17 s at scale 1.
        host.RunFrames(70, 1f / 60f);
        Assert.True(unscaled);
        Assert.False(scaled);

        Time.TimeScale = 1f;
        host.RunFrames(70, 1f / 60f);
        Assert.True(scaled);
    }

    /// <summary>
    /// Fixed time stands still at scale zero just as game time does, so only the unscaled type
    /// fires. 40 frames are about 0.67 s, past the 0.5 s delay.
    /// </summary>
    [Theory]
    [InlineData(TimeUpdateType.Unscaled, true)]
    [InlineData(TimeUpdateType.Default, false)]
    [InlineData(TimeUpdateType.Fixed, false)]
    public void ExecuteInTime_ByUpdateType_UsesRealTimeOnlyForUnscaled(TimeUpdateType type, bool firesAtScaleZero)
    {
        using var host = new HeadlessHost();
        bool fired = false;
        Time.TimeScale = 0f;
        DelayManager.Instance.ExecuteInTime(type, 0.5f, () => fired = true);

        host.RunFrames(40, 1f / 60f);

        Assert.Equal(firesAtScaleZero, fired);
    }

    [Fact]
    public void StopExecuter_BeforeTheDelayExpires_TheCallbackNeverRuns()
    {
        using var host = new HeadlessHost();
        bool fired = false;
        var handle = DelayManager.Instance.ExecuteInTime(0.5f, () => fired = true);
        // Lets the wait get under way, so the stop below hits a running delay and not one that has
        // yet to start.
        host.Step();

        DelayManager.Instance.StopExecuter(handle);
        // Stopping a handle twice, or passing null, must do nothing, so callers need not track
        // whether their delay is still alive.
        DelayManager.Instance.StopExecuter(handle);
        DelayManager.Instance.StopExecuter(null);
        host.RunFrames(60);

        Assert.False(fired);
    }

    [Fact]
    public void ExecuteInNFrames_ZeroRunsInsideTheCall_TwoRunsInTheSecondFrameAfter()
    {
        using var host = new HeadlessHost();
        var delays = DelayManager.Instance;
        bool inline = false;
        // Starts at -1, which no frame count equals, so a callback that never ran cannot pass for
        // one that did.
        int firedInFrame = -1;

        delays.ExecuteInNFrames(0, () => inline = true);
        Assert.True(inline);

        host.Step();
        int start = Time.FrameCount;
        // Started outside a frame, so the count begins with the next frame's resumption.
        delays.ExecuteInNFrames(2, () => firedInFrame = Time.FrameCount);
        host.RunFrames(4);

        Assert.Equal(start + 2, firedInFrame);
    }

    [Fact]
    public void ExecuteBeforeLateUpdate_QueuedDuringThePass_RunsInTheNextPass()
    {
        using var host = new HeadlessHost();
        var delays = DelayManager.Instance;
        var log = new List<string>();
        delays.ExecuteBeforeLateUpdate(() =>
        {
            // The frame number in each entry shows the pass it ran in. An action queued by a
            // running action waits for frame 2, which keeps a self-queuing action from looping
            // inside one pass. The third frame adds nothing, so each action runs once.
            log.Add("first@" + Time.FrameCount);
            delays.ExecuteBeforeLateUpdate(() => log.Add("queued@" + Time.FrameCount));
        });
        delays.ExecuteBeforeLateUpdate(null);

        host.RunFrames(3);

        Assert.Equal(new[] { "first@1", "queued@2" }, log);
    }

    /// <summary>
    /// WaitAll finishes with its slowest member: after ten frames the 0.3 s delay is still pending,
    /// so its callback must wait. The two delays take null callbacks because only their handles are
    /// needed.
    /// </summary>
    [Fact]
    public void WaitAllAndCustomWaits_CallBackOnceEverythingHasFinished()
    {
        using var host = new HeadlessHost();
        var delays = DelayManager.Instance;
        var complete = new WaitForComplete();
        var failing = new TaskCompletionSource();
        bool afterComplete = false, afterTask = false, afterAll = false;
        delays.ExecuteCustomRoutine(complete, () => afterComplete = true);
        delays.ExecuteCustomRoutine(new WaitForTask(failing.Task), () => afterTask = true);
        var a = delays.ExecuteInTime(0.1f, null);
        var b = delays.ExecuteInTimeUnscaled(0.3f, null);
        delays.WaitAll(new[] { a, b }, () => afterAll = true);

        host.RunFrames(10);
        Assert.False(afterComplete || afterTask || afterAll);

        complete.Complete();
        // A task that fails counts as finished: the wait ends and its callback runs, so a failed
        // load cannot leave the caller waiting for good.
        failing.SetException(new InvalidOperationException("failed load"));
        host.RunFrames(20);

        Assert.True(afterComplete);
        Assert.True(afterTask);
        Assert.True(afterAll);
        // Observed here, so its finalizer never reports the failure into a later test's log.
        Assert.IsType<InvalidOperationException>(failing.Task.Exception!.InnerException);
    }

    [Fact]
    public void CustomUpdater_RegisterThenUnregisterInOneFrame_NeverTicks_AndARegistrationTicksFromTheNextFrame()
    {
        using var host = new HeadlessHost();
        var updater = CustomUpdater.Instance;
        var never = new Counter();
        var ticked = new Counter();
        host.Step();

        updater.Register(never);
        updater.Unregister(never);
        updater.Register(ticked);
        // The same object goes into both the scaled and the unscaled list, and each ticks it
        // separately. The first step ticks neither; the second gives one tick of 0.1 from each,
        // hence 2 ticks and a total of 0.2.
        updater.RegisterUnscaled(ticked);
        host.Step(0.1f);
        Assert.Equal(0, ticked.Ticks);
        host.Step(0.1f);

        Assert.Equal(0, never.Ticks);
        Assert.Equal(2, ticked.Ticks);
        Assert.Equal(0.2f, ticked.Total, 4);
    }

    private sealed class Counter : ICustomUpdate
    {
        public int Ticks;
        public float Total;

        public void CustomUpdate(float deltaTime)
        {
            Ticks++;
            Total += deltaTime;
        }
    }
}
