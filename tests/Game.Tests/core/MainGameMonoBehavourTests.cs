/*
 * Checks the central ticker MainGameMonoBehavour: its timed events, its pause and exit events, and
 * the updaters it runs in each update pass. The tests subscribe lists or counters and then step
 * the host with chosen frame lengths, so the frame number tells how much time has passed. The
 * often event works from a countdown that loses the length of each frame, fires at zero or below
 * and gets one period added back, so its schedule does not drift.
 */
using Ostrivan.Core;

namespace Game.Tests.Core;

public class MainGameMonoBehavourTests
{
    [Fact]
    public void PeriodicEvents_QuarterSecondFrames_FireInTheExpectedFramesAndConditionRefreshFollowsEachOftenEvent()
    {
        using var host = new HeadlessHost();
        var ticker = MainGameMonoBehavour.Instance;
        var often = new List<int>();
        var sometime = new List<int>();
        var rarely = new List<int>();
        var sequence = new List<string>();
        ticker.OftenUpdateEvent += () => { often.Add(Time.FrameCount); sequence.Add("often"); };
        ticker.OnConditionRefresh += () => sequence.Add("refresh");
        ticker.SometimeUpdateEvent += () => sometime.Add(Time.FrameCount);
        ticker.RarelyUpdateEvent += () => rarely.Add(Time.FrameCount);

        // 240 frames of 0.25 make 60 seconds. Once the early firings are over, the gaps are 4
        // frames (1 second), 20 frames (5 seconds) and 120 frames (30 seconds).
        host.RunFrames(240, 0.25f);

        Assert.Equal(new[] { 1, 2, 4, 8, 12, 16, 20 }, often.Take(7));
        Assert.Equal(62, often.Count); // frames 1, 2 and every fourth up to 240
        Assert.Equal(new[] { 1, 16, 36, 56 }, sometime.Take(4));
        Assert.Equal(new[] { 1, 116, 236 }, rarely);
        Assert.Equal(Enumerable.Repeat(new[] { "often", "refresh" }, often.Count).SelectMany(x => x), sequence);
    }

    [Fact]
    public void PeriodicEvents_RunInRealTime_WhileTheTimeScaleIsZero()
    {
        using var host = new HeadlessHost();
        var ticker = MainGameMonoBehavour.Instance;
        int often = 0;
        ticker.OftenUpdateEvent += () => often++;
        // Scaled frame time is now 0, so a countdown fed by it would stand still; the events have
        // to use unscaled time.
        Time.TimeScale = 0f;

        host.RunFrames(12, 0.25f);

        Assert.Equal(5, often); // frames 1, 2, 4, 8, 12
    }

    [Fact]
    public void LongFrame_OftenEventCatchesUpAtMostOncePerFrame()
    {
        using var host = new HeadlessHost();
        var ticker = MainGameMonoBehavour.Instance;
        // The event fires in frame 4 and leaves the countdown at a full 1. Subscribing only
        // afterwards keeps the earlier firings out of the list.
        host.RunFrames(4, 0.25f);
        var frames = new List<int>();
        ticker.OftenUpdateEvent += () => frames.Add(Time.FrameCount);

        host.Step(3.5f);
        host.RunFrames(6, 0.25f);

        // Countdown 1 - 3.5 = -2.5 fires (+1 = -1.5); then -1.75, -1.0, -0.25 fire; then 0.5, 0.25, 0 fires.
        Assert.Equal(new[] { 5, 6, 7, 8, 11 }, frames);
    }

    [Fact]
    public void Pause_RaisesPauseThenTryExitThenSaving_AndResumeOnlyThePauseEvent()
    {
        using var host = new HeadlessHost();
        var ticker = MainGameMonoBehavour.Instance;
        var log = new List<string>();
        ticker.ApplicationPauseEvent += p => log.Add("pause:" + p);
        ticker.ApplicationTryExitEvent += () => log.Add("exit");
        ticker.ApplicationTryExitEventForSaving += () => log.Add("save");
        host.Step();

        // Going into pause also counts as a possible exit, so the exit event and then the saving
        // event follow; coming back raises neither.
        host.Pause(true);
        host.Pause(false);

        Assert.Equal(new[] { "pause:True", "exit", "save", "pause:False" }, log);
    }

    [Fact]
    public void UpdateAll_RaisesThePeriodicEventsWithoutMovingTheirSchedule()
    {
        using var host = new HeadlessHost();
        var ticker = MainGameMonoBehavour.Instance;
        var frames = new List<string>();
        ticker.OftenUpdateEvent += () => frames.Add("often@" + Time.FrameCount);
        ticker.SometimeUpdateEvent += () => frames.Add("some@" + Time.FrameCount);
        ticker.RarelyUpdateEvent += () => frames.Add("rare@" + Time.FrameCount);
        host.RunFrames(2, 0.25f);
        frames.Clear();

        // Raises all three events in frame 2 but leaves the countdowns alone: the next often event
        // comes in frame 4 as planned, not a full period later in frame 6.
        ticker.UpdateAll();
        host.RunFrames(2, 0.25f);

        Assert.Equal(new[] { "often@2", "some@2", "rare@2", "often@4" }, frames);
    }

    /// <summary>
    /// The calls of the first frame show whether the walk lost its place, those of the second who
    /// is still registered. In "A:C", C is removed before its turn and is not called at all.
    /// </summary>
    public static TheoryData<string, string> UpdaterRemovalCases => new()
    {
        // updater that acts: what it removes; calls in the first frame | the second frame
        { "B:B", "A B C|A C" },
        { "B:A", "A B C|B C" },
        { "A:C", "A B|A B" },
    };

    [Theory]
    [MemberData(nameof(UpdaterRemovalCases))]
    public void Updaters_RemovingThemselvesOrOthersDuringTheWalk_SkipNoOne(string rule, string expected)
    {
        using var host = new HeadlessHost();
        var ticker = MainGameMonoBehavour.Instance;
        string actor = rule.Split(':')[0];
        string target = rule.Split(':')[1];
        var calls = new List<string>();
        var updaters = new Dictionary<string, Action>();
        bool done = false;
        foreach (var name in new[] { "A", "B", "C" })
        {
            string n = name;
            updaters[n] = () =>
            {
                calls.Add(n);
                if (n == actor && !done)
                {
                    // Limits the removal to one time, since an actor that stays registered, such
                    // as A in "A:C", runs again in the second frame.
                    done = true;
                    ticker.RemoveUpdater(UnityUpdateType.Default, updaters[target]);
                }
            };
            ticker.AddUpdater(UnityUpdateType.Default, updaters[n]);
        }

        host.Step();
        string first = string.Join(" ", calls);
        calls.Clear();
        host.Step();

        Assert.Equal(expected, first + "|" + string.Join(" ", calls));
    }

    [Theory]
    [InlineData(UnityUpdateType.Late)]
    [InlineData(UnityUpdateType.Fixed)]
    public void Updaters_OfTheOtherPasses_RunAfterTheirPassEvent(UnityUpdateType type)
    {
        using var host = new HeadlessHost();
        var ticker = MainGameMonoBehavour.Instance;
        var log = new List<string>();
        if (type == UnityUpdateType.Late)
        {
            ticker.LateUpdateEvent += () => log.Add("event");
        }
        else
        {
            ticker.FixedUpdateEvent += () => log.Add("event");
        }
        Action updater = () => log.Add("updater");
        ticker.AddUpdater(type, updater);
        // The same delegate is added twice on purpose: the list keeps both entries and runs it
        // twice in a pass, where ActionsContainer<int> would throw.
        ticker.AddUpdater(type, updater);

        // A frame of exactly one fixed step makes the fixed pass run once, so a single "event" is
        // expected for both update types.
        host.Step(Time.FixedDeltaTime);

        Assert.Equal(new[] { "event", "updater", "updater" }, log);
    }
}
