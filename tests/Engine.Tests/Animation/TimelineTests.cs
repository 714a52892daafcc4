/*
 * Drives TimelinePlayer through a headless host and checks what reaches marker receivers, bound
 * objects and audio outputs. A test builds an asset, gets a player from BuildPlayer, sets any
 * bindings, calls Play and then steps the host, because timeline time moves on only with the
 * host's frames. Receivers and the fake audio output write to string logs, so one comparison
 * covers both which calls came and in what order.
 */
using System.Numerics;

namespace Engine.Tests.Animation;

public sealed class TimelineTests
{
    /// <summary>
    /// An eighth of a second is exact in binary, so sums such as 3 * 0.125 = 0.375 land on marker
    /// and clip edges without rounding error.
    /// </summary>
    private const float Frame = 0.125f;

    private sealed class EndMarker : TimelineMarker
    {
        /// <summary>
        /// The Retroactive flag lets the marker fire even when a jump or a late start has carried
        /// the time past it.
        /// </summary>
        public EndMarker(float time) : base(time, TimelineMarkerFlags.Retroactive)
        {
        }
    }

    private sealed class NamedMarker : TimelineMarker
    {
        public NamedMarker(string name, float time) : base(time) => MarkerName = name;

        public string MarkerName { get; }
    }

    public sealed class Receiver : Component, ITimelineReceiver
    {
        public readonly List<string> Log = new();

        public void OnTimelineMarker(TimelinePlayer player, TimelineMarker marker) =>
            Log.Add($"{(marker is NamedMarker n ? n.MarkerName : "end")}@{player.Time:0.###}");
    }

    private sealed class FakeAudio : ITimelineAudioOutput
    {
        public readonly List<string> Log = new();

        /// <summary>
        /// The clip's name doubles as the token, so a later Stop logs which sound it ended.
        /// </summary>
        public object? Play(AudioClip clip, AudioMixerGroup? group, float offsetSeconds)
        {
            Log.Add($"play {clip.Name} on {group} from {offsetSeconds:0.###}");
            return clip.Name;
        }

        public void Stop(object? token) => Log.Add($"stop {token}");
    }

    private static TimelineAsset MarkerTimeline()
    {
        var asset = new TimelineAsset { Duration = 2f };
        asset.AddMarker(new NamedMarker("a", 0.25f));
        asset.AddMarker(new NamedMarker("b", 0.75f));
        asset.AddMarker(new EndMarker(1f));
        asset.AddMarker(new NamedMarker("c", 1.5f));
        return asset;
    }

    private static (TimelinePlayer player, Receiver receiver) BuildPlayer(TimelineAsset asset)
    {
        var obj = new SceneObject("director");
        // The receiver is not passed to AddReceiver; sitting on the player's own object is enough
        // for markers to reach it.
        var receiver = obj.AddComponent<Receiver>();
        var player = obj.AddComponent<TimelinePlayer>();
        player.Asset = asset;
        return (player, receiver);
    }

    [Fact]
    public void Markers_FireWhenPassed_AndAJumpSkipsAllButTheRetroactiveOne()
    {
        using var host = new HeadlessHost();
        var (player, receiver) = BuildPlayer(MarkerTimeline());
        int stopped = 0;
        player.Stopped += _ => stopped++;
        player.Play();
        host.RunFrames(3, Frame);
        Assert.Equal(new[] { "a@0.25" }, receiver.Log);
        // Moves from 0.375 over both "b" at 0.75 and the end marker at 1. The next step may
        // deliver only the retroactive one.
        player.Time = 1.25;
        host.Step(Frame);
        Assert.Equal(new[] { "a@0.25", "end@1.375" }, receiver.Log);
        // Runs from 1.375 to 1.625, and the first of the two frames lands exactly on "c".
        host.RunFrames(2, Frame);
        Assert.Equal(new[] { "a@0.25", "end@1.375", "c@1.5" }, receiver.Log);
        // Three more frames reach 2, the full duration, where the player ends by itself, raises
        // Stopped once and goes back to time 0.
        host.RunFrames(3, Frame);
        Assert.False(player.IsPlaying);
        Assert.Equal(1, stopped);
        Assert.Equal(0.0, player.Time);
    }

    [Fact]
    public void RetroactiveMarker_FiresWhenPlaybackStartsPastIt()
    {
        using var host = new HeadlessHost();
        var (player, receiver) = BuildPlayer(MarkerTimeline());
        // "a" and "b" lie behind this start too, but without the flag they stay silent.
        player.Time = 1.2;
        player.Play();
        host.Step(Frame);
        Assert.Equal(new[] { "end@1.325" }, receiver.Log);
    }

    [Fact]
    public void Timelines_AtTimeScaleZero_UnscaledPlaysWhileGameTimeStandsStill()
    {
        using var host = new HeadlessHost();
        var (game, gameReceiver) = BuildPlayer(MarkerTimeline());
        var (real, realReceiver) = BuildPlayer(MarkerTimeline());
        real.UpdateMode = AnimationUpdateMode.UnscaledTime;
        // Scaled time now adds 0 per frame, while the unscaled player still gains 3 * 0.125 =
        // 0.375 and so passes "a".
        Time.TimeScale = 0f;
        game.Play();
        real.Play();
        host.RunFrames(3, Frame);
        Assert.Equal(0.0, game.Time);
        Assert.Empty(gameReceiver.Log);
        Assert.Equal(0.375, real.Time, 5);
        Assert.Equal(new[] { "a@0.25" }, realReceiver.Log);
    }

    [Fact]
    public void PauseHoldsTime_AndStopRestoresActivationAndRearmsMarkers()
    {
        using var host = new HeadlessHost();
        var asset = MarkerTimeline();
        var prop = new SceneObject("prop");
        // The result of Add serves as the key for the binding below.
        var activation = asset.AddTrack(new ActivationTrack("prop on")).Add(0.5f, 0.5f);
        var (player, receiver) = BuildPlayer(asset);
        player.SetBinding(activation, prop);
        player.Play();
        // At 0.25 the clip has not begun, so the track holds the prop off although it was active
        // before Play.
        host.RunFrames(2, Frame);
        Assert.False(prop.ActiveSelf);
        // Reaches 0.5 exactly: the start of a clip counts as inside it.
        host.RunFrames(2, Frame);
        Assert.True(prop.ActiveSelf);
        player.Pause();
        host.RunFrames(4, Frame);
        Assert.Equal(0.5, player.Time, 5);
        player.Play();
        // Playback resumes from the held 0.5 and reaches 1, the clip's end, which counts as
        // outside.
        host.RunFrames(4, Frame);
        Assert.False(prop.ActiveSelf);
        // Stop gives the prop back the active state it had before playback, not the one the track
        // last set.
        player.Stop();
        Assert.True(prop.ActiveSelf);
        Assert.Equal(0.0, player.Time);
        player.Play();
        // The second run passes "a" again, which makes two entries only if Stop re-armed the
        // marker.
        host.RunFrames(3, Frame);
        Assert.Equal(2, receiver.Log.Count(l => l.StartsWith("a@", StringComparison.Ordinal)));
    }

    [Fact]
    public void AnimationTrack_SamplesItsClipOnTheBoundObject_AndFiresClipEvents()
    {
        using var host = new HeadlessHost();
        var asset = new TimelineAsset();
        var clip = new AnimationClip("Lift");
        // The height is twice the clip time, and the empty path addresses the bound object itself.
        // The clip starts at 0.25, so timeline time 0.75 means clip time 0.5: height 1, and
        // exactly the moment of the event.
        clip.SetCurve("", TransformChannel.PositionY, AnimationCurve.Linear(0f, 0f, 1f, 2f));
        clip.AddEvent(0.5f, "OnEvent", "FatalityFinish");
        var track = asset.AddTrack(new AnimationTrack("actor")).Add(clip, 0.25f);
        var actor = new SceneObject("actor");
        var handler = actor.AddComponent<AnimatorTests.Handler>();
        handler.Log = new List<string>();
        var (player, _) = BuildPlayer(asset);
        player.SetBinding(track, actor);
        player.Play();
        host.RunFrames(6, Frame); // 0.75 s: 0.5 into the clip
        Assert.Equal(1f, actor.Transform.LocalPosition.Y, 4);
        Assert.Equal(new[] { "event FatalityFinish" }, handler.Log);
        Assert.Equal(new Vector3(0f, 1f, 0f), actor.Transform.LocalPosition);
    }

    [Fact]
    public void AudioTrack_PlaysThroughTheOutput_AndMutingWithRebuildStopsIt()
    {
        using var host = new HeadlessHost();
        var audio = new FakeAudio();
        var asset = new TimelineAsset();
        var group = new AudioMixer().CreateGroup("Sfx");
        var track = asset.AddTrack(new AudioTrack("sfx", group)).Add(AudioClip.CreateTone("boom", 440f, 1f), 0.25f);
        var (player, _) = BuildPlayer(asset);
        player.SetBinding(track, audio);
        player.Play();
        host.RunFrames(3, Frame);
        Assert.Equal(new[] { "play boom on Sfx from 0" }, audio.Log);
        // The time is saved before the rebuild and written back after it, so playback goes on from
        // 0.375 whatever Rebuild does to the time.
        var saved = player.Time;
        foreach (var t in asset.Tracks.OfType<AudioTrack>())
        {
            t.Muted = true;
        }
        player.Rebuild();
        player.Time = saved;
        host.RunFrames(2, Frame);
        // At 0.625 the one-second sound would still be due, so the lack of a second "play" shows
        // that the muted track starts nothing.
        Assert.Equal(new[] { "play boom on Sfx from 0", "stop boom" }, audio.Log);
        Assert.True(player.IsPlaying);
    }

    [Fact]
    public void UnboundAudioTrack_PlaysOnASourceOfThePlayersObject_AtItsOffset()
    {
        using var host = new HeadlessHost();
        var group = new AudioMixer().CreateGroup("Fatality");
        var clip = AudioClip.CreateTone("crack", 220f, 2f);
        var asset = new TimelineAsset { Duration = 3f };
        asset.AddTrack(new AudioTrack("sfx", group)).Add(clip, 0.25f);
        var (player, _) = BuildPlayer(asset);
        // The first step lands on 1.125; less the clip's start at 0.25, that is 0.875 into the
        // sound. One frame of audio on top gives the upper bound of 1 below.
        player.Time = 1.0;
        player.Play();
        host.Step(Frame);
        var source = player.SceneObject.GetComponent<AudioSource>();
        Assert.NotNull(source);
        Assert.True(source!.IsPlaying);
        Assert.Same(clip, source.Clip);
        Assert.Same(group, source.OutputGroup);
        // Started 0.875 s in; the audio module may already have played this frame's share.
        Assert.InRange(source.Time, 0.875f - 1e-4f, 1f + 1e-4f);
        player.Pause();
        Assert.False(source.IsPlaying);
        player.Play();
        host.Step(Frame);
        Assert.True(source.IsPlaying);
        player.Stop();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void CopiedPlayer_KeepsBindingsInsideTheCopiedTree_AndStartsStopped()
    {
        using var host = new HeadlessHost();
        var asset = MarkerTimeline();
        var track = asset.AddTrack(new ActivationTrack("prop")).Add(0.5f, 0.5f);
        var (player, _) = BuildPlayer(asset);
        var prop = new SceneObject("prop");
        // The prop has to be in the player's tree before the copy is made, as only then does the
        // copy hold a counterpart to bind to.
        prop.Transform.SetParent(player.Transform, false);
        player.SetBinding(track, prop);
        player.Play();
        host.Step(Frame);
        // Copied while the source is playing, so a copy that merely took over the source's state
        // would fail the IsPlaying check.
        var copy = EngineObject.Instantiate(player.SceneObject);
        var copyPlayer = copy.GetComponent<TimelinePlayer>()!;
        var copyReceiver = copy.GetComponent<Receiver>()!;
        Assert.False(copyPlayer.IsPlaying);
        Assert.Same(copy.Transform.Find("prop")!.SceneObject, copyPlayer.GetBinding(track));
        copyPlayer.Play();
        // The copy starts from 0 and reaches "a" in two frames. The source plays on and passes "a"
        // as well, so a single entry also shows that the two receivers do not share deliveries.
        host.RunFrames(2, Frame);
        Assert.Equal(new[] { "a@0.25" }, copyReceiver.Log);
    }
}
