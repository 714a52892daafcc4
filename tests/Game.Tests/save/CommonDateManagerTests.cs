/*
 * Checks the game clock: when a new day is noticed, and how debug time and the ad offset shift
 * what it reports. Clock sets the device time and waits for the saves to load before it returns
 * the singleton, so each test starts from a known moment. Time then moves only through host frames
 * or the debug calls, which lets the tests compare exact dates.
 */
using Ostrivan.Save;

namespace Game.Tests.Save;

public sealed class CommonDateManagerTests
{
    private static CommonDateManager Clock(HeadlessHost host, DateTime localNow)
    {
        DeviceClock.SetNow(localNow);
        host.Await(OstrivanSave.Instance.LoadingAwait());
        return CommonDateManager.Instance;
    }

    [Fact]
    public void AcrossMidnight_OnDayChangedFiresOnce_AtTheFirstSecondEventAfterIt()
    {
        using var host = new HeadlessHost();
        var clock = Clock(host, new DateTime(2026, 5, 1, 23, 59, 59, 500, DateTimeKind.Local));
        Assert.Equal(TimeSpan.FromMilliseconds(500), clock.NextDayTimer.Value);
        int changes = 0;
        clock.OnDayChanged += () => changes++;

        // Two frames of 0.25 seconds use up the 500 milliseconds and land on midnight itself, yet
        // nothing has fired: the date is not checked on every frame.
        host.RunFrames(2, 0.25f);
        Assert.Equal(0, changes);
        // The ticker's 1-second event is the first chance after midnight to notice it.
        host.RunFor(1f, 0.25f);
        Assert.Equal(1, changes);
        Assert.InRange(clock.NextDayTimer.Value, TimeSpan.FromHours(23.99), TimeSpan.FromHours(24));
        // Ten more seconds bring further one-second events on the same new day, and none of them
        // may fire the change again.
        host.RunFor(10f, 0.25f);
        Assert.Equal(1, changes);
        Assert.Equal(new DateTime(2026, 5, 2), clock.Today);
    }

    [Fact]
    public void TwoDayDebugJump_FiresOnDayChangedOnce_AndClearDebugBringsTheClockBack()
    {
        using var host = new HeadlessHost();
        var clock = Clock(host, new DateTime(2026, 5, 1, 12, 0, 0, DateTimeKind.Local));
        int changes = 0;
        clock.OnDayChanged += () => changes++;

        // The jump is noticed inside the call, without a frame, and counts as one change although
        // it passes two midnights.
        clock.AddDebugTime(TimeSpan.FromDays(2));
        Assert.Equal(1, changes);
        Assert.Equal(new DateTime(2026, 5, 3), clock.Today);
        Assert.Equal(new DateTime(2026, 5, 4), clock.NextDay);
        Assert.Equal(new DateTime(2026, 5, 3, 12, 0, 0), clock.Now);

        clock.ClearDebug();
        Assert.Equal(new DateTime(2026, 5, 1), clock.Today);
        host.RunFor(2f);
        // Going back from May 3 to May 1 also changes the date, but it raises no event, neither in
        // ClearDebug nor in the ticks that follow.
        Assert.Equal(1, changes);
    }

    /// <summary>
    /// The save stamps itself with the game clock and not the device clock, so a debug day shows up
    /// in SaveDate as well.
    /// </summary>
    [Fact]
    public void DebugDay_MovesTheSaveDateToo()
    {
        using var host = new HeadlessHost();
        var clock = Clock(host, new DateTime(2026, 5, 1, 12, 0, 0, DateTimeKind.Local));
        clock.AddDebugTime(TimeSpan.FromDays(1));
        OstrivanSave.Instance.SaveAll(SaveType.FileSystem);
        Assert.Equal(new DateTime(2026, 5, 2, 12, 0, 0), OstrivanSave.Instance.OwnSaveData!.SaveDate);
    }

    [Fact]
    public void AdOffset_MovesOnlyNowWithOffset()
    {
        using var host = new HeadlessHost();
        var clock = Clock(host, new DateTime(2026, 5, 1, 12, 0, 0, 250, DateTimeKind.Local));
        Assert.Equal(clock.Now, clock.NowWithOffset);
        clock.AddOffset(TimeSpan.FromSeconds(-30));
        Assert.Equal(clock.Now - TimeSpan.FromSeconds(30), clock.NowWithOffset);
        // The rounded time drops the 250 milliseconds and ignores the offset of -30 seconds.
        // RoundOffset is the part dropped, so the two add up to Now.
        Assert.Equal(new DateTime(2026, 5, 1, 12, 0, 0), clock.NowRounded);
        Assert.Equal(TimeSpan.FromMilliseconds(250), clock.RoundOffset);
    }
}
