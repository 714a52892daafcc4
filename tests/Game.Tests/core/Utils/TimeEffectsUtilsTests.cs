/*
 * Covers frame-rate tracking, timeline playback and muting, transform tweens, and two general
 * helpers for copying objects and ending cancellation sources. Tests of engine behaviour create a
 * host first, build scene objects inside it, and then advance time by frames or seconds, since
 * tweens and timelines progress only as the host runs. The frame-rate tracker is the exception: it
 * is fed rates and durations by hand, which makes its one-second windows exact.
 */
using System.Numerics;
using Ostrivan.Core;
using Platform.Tweening;

namespace Game.Tests.Core.Utils;

public class TimeEffectsUtilsTests
{
    /// <summary>
    /// The debug flag has to be set before the first Track call for the whole run to be recorded.
    /// The caller must already hold a host.
    /// </summary>
    private static FpsTracker Tracker(bool debug = false)
    {
        var tracker = new SceneObject("Fps").AddComponent<FpsTracker>();
        tracker._isDebug = debug;
        return tracker;
    }

    [Fact]
    public void FpsTracker_AZeroRateFrame_NeverLowersTheMinimum_AndTheAverageIsZeroBeforeOneSecond()
    {
        using var host = new HeadlessHost();
        var tracker = Tracker();

        // The three calls add up to 0.75 seconds, so no full second closes and the average stays
        // 0. The zero-rate frames must not replace 50 as the minimum.
        tracker.Track(0, 0.25f);
        tracker.Track(50, 0.25f);
        tracker.Track(0, 0.25f);

        Assert.Equal(50u, tracker.MinFps);
        Assert.Equal(0u, tracker.AvgFps);
    }

    [Fact]
    public void FpsTracker_AveragesEachSecondsMinimum_AndTheDebugReportIsWrittenOnce()
    {
        using var host = new HeadlessHost();
        var tracker = Tracker(debug: true);
        // Limits the report to the first two seconds of the four that follow, which is why it
        // lists only 40 and 60.
        tracker._debugTrackTime = 2f;
        int[] rates = { 60, 40, 60, 60, 30, 60, 60, 60 };
        foreach (int rate in rates)
        {
            tracker.Track(rate, 0.5f);
        }
        tracker.FinishTrack();

        // Seconds: min(60, 40) = 40, min(60, 60) = 60, min(30, 60) = 30, min(60, 60) = 60.
        Assert.Equal((40u + 60u + 30u + 60u) / 4u, tracker.AvgFps);
        Assert.Equal(30u, tracker.MinFps);
        var reports = host.LogCapture.Lines.Where(l => l.Message.StartsWith("==========", StringComparison.Ordinal)).ToList();
        Assert.Single(reports);
        Assert.Equal("==========\n1, 40\n2, 60\n", reports[0].Message);
    }

    [Fact]
    public void FpsCounter_SmoothsTheRealFrameTime_AndReadsZeroBeforeAnyFrame()
    {
        using var host = new HeadlessHost();
        var counter = FpsCounterManager.Instance;
        Assert.Equal(0, counter.CurrentFps);
        // Stopping scaled time shows that the counter works from real frame time; otherwise no
        // rate could be measured here.
        Time.TimeScale = 0f;

        // The reading is smoothed, so 200 frames, or 4 seconds, give it time to settle on 50.
        host.RunFrames(200, 1f / 50f);

        Assert.Equal(50, counter.CurrentFps);
    }

    [Fact]
    public void TimelineJumpPastItsEndMarker_StillReportsTheEnd()
    {
        using var host = new HeadlessHost();
        var asset = new TimelineAsset();
        asset.AddTrack(new AudioTrack("Music"));
        asset.AddMarker(new TimelineEndMarker(1f));
        // Playback starts past this ordinary marker too, and it must not be counted as an end.
        asset.AddMarker(new TimelineMarker(0.5f));
        var obj = new SceneObject("Fatality");
        var player = obj.AddComponent<TimelinePlayer>();
        player.WrapMode = TimelineWrapMode.Hold;
        int ends = 0;
        obj.AddComponent<TimelineEndReceiver>().OnTimelineEnd += () => ends++;
        player.Asset = asset;

        // The start time lies beyond the end marker at 1, so playback never crosses it in the
        // usual way. The end must still be reported, and only once over the five frames.
        player.Time = 1.5f;
        player.Play();
        host.RunFrames(5);

        Assert.Equal(1, ends);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void SwitchMuting_MutesEveryAudioTrack_AndKeepsThePlaybackTime(bool isActive, bool muted)
    {
        using var host = new HeadlessHost();
        var asset = new TimelineAsset();
        var music = asset.AddTrack(new AudioTrack("Music"));
        var voice = asset.AddTrack(new AudioTrack("Voice"));
        // Starting from the opposite state ensures that the call itself has to change the music
        // track. An active switch means muted, not audible.
        music.Muted = !muted;
        var player = new SceneObject("Intro").AddComponent<TimelinePlayer>();
        player.Asset = asset;
        player.Time = 0.4;

        TimelineUtils.SwitchMuting(player, isActive);

        Assert.Equal(muted, music.Muted);
        Assert.Equal(muted, voice.Muted);
        // Changing the mute state must not restart the timeline or move its position.
        Assert.Equal(0.4, player.Time, 6);
    }

    /// <summary>
    /// Gives one fixed answer for whichever mixer group is asked about, so the caller can pass null
    /// as the group.
    /// </summary>
    private sealed class GroupSwitch(bool enabled) : IFeedbackOutput
    {
        public bool PlaySound(ConfigAsset? sfxUnit) => true;

        public void PlayHaptic(TapticPlugin.ImpactFeedback taptic)
        {
        }

        public bool IsAudioGroupEnabled(AudioMixerGroup? group) => enabled;
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void SwitchEnablingLikeAudio_MutesExactlyWhenTheGroupIsOff(bool groupEnabled, bool muted)
    {
        using var host = new HeadlessHost();
        // The output is global state that the muting helper consults, so it has to be replaced
        // before the call below.
        FeedbackOutput.Current = new GroupSwitch(groupEnabled);
        var asset = new TimelineAsset();
        var music = asset.AddTrack(new AudioTrack("Music"));
        var player = new SceneObject("Fatality").AddComponent<TimelinePlayer>();
        player.Asset = asset;

        TimelineUtils.SwitchEnablingLikeAudio(player, null);

        Assert.Equal(muted, music.Muted);
    }

    [Fact]
    public void DOMoveInTargetLocalSpace_FollowsAMovingTarget()
    {
        using var host = new HeadlessHost();
        var target = new SceneObject("Counter").Transform;
        var coin = new SceneObject("Coin").Transform;
        coin.Position = new Vector3(0f, 5f, 0f);
        TweenUtils.DOMoveInTargetLocalSpace(coin, target, Vector3.Zero, 0.5f);

        host.RunFor(0.25f);
        // The target jumps at half of the 0.5-second tween. A tween that had fixed its destination
        // at the start would finish at the origin instead of at X = 10.
        target.Position = new Vector3(10f, 0f, 0f);
        // The total is now 0.6 seconds, past the tween's end, so it must have arrived and no
        // longer be registered for the coin.
        host.RunFor(0.35f);

        Assert.True(Vector3.Distance(new Vector3(10f, 0f, 0f), coin.Position) < 1e-3f);
        Assert.Equal(0, Tweens.CountByTarget(coin));
    }

    [Fact]
    public void DOMoveSpeed_TakesTheDistanceOverTheSpeed()
    {
        using var host = new HeadlessHost();
        var t = new SceneObject("Bullet").Transform;

        var tween = TweenUtils.DOMoveSpeed(t, new Vector3(6f, 0f, 0f), 3f);

        // Six units at three units per second take 2 seconds.
        Assert.Equal(2f, tween.Duration, 4);
    }

    /// <summary>
    /// Mixes the member kinds the copy has to tell apart. The constant cannot be assigned, so a
    /// copy that walks the fields has to pass over it without failing.
    /// </summary>
    private sealed class Source
    {
        public const int Version = 1;
        public int Count = 3;
        public string Name = "a";
        public float Scale { get; set; } = 2f;
    }

    [Fact]
    public void CopyValuesFrom_CopiesFieldsAndOnlyWhenAskedProperties()
    {
        var dst = new Source { Count = 0, Name = "", Scale = 0f };
        var src = new Source { Count = 7, Name = "b", Scale = 5f };

        SystemUtils.CopyValuesFrom(dst, src);
        // Scale remains 0 although an auto-property keeps its value in a hidden field, so that
        // storage must not be copied as a plain field.
        Assert.Equal((7, "b", 0f), (dst.Count, dst.Name, dst.Scale));
        SystemUtils.CopyValuesFrom(dst, src, withProperties: true);
        Assert.Equal(5f, dst.Scale);
    }

    [Fact]
    public void FullClear_CancelsThenDisposes_AndToleratesNullOrDisposed()
    {
        var source = new CancellationTokenSource();
        // The token is taken first because reading it from a disposed source throws, while a token
        // already held can still be queried.
        var token = source.Token;

        SystemUtils.FullClear(source);
        // The second call meets a disposed source, on which Cancel would throw, so the helper has
        // to absorb that.
        SystemUtils.FullClear(source);
        SystemUtils.FullClear(null);

        Assert.True(token.IsCancellationRequested);
    }
}
