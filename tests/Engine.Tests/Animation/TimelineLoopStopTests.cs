/*
 * Checks that a looping timeline obeys a stop asked for by one of its own markers in the very step
 * that crosses the loop end. The receiver calls back into the player while markers are being
 * delivered, and its log shows which ones were fired.
 */
namespace Engine.Tests.Animation;

public sealed class TimelineLoopStopTests
{
    private sealed class StopReceiver : ITimelineReceiver
    {
        public List<string> Log = new();
        public void OnTimelineMarker(TimelinePlayer player, TimelineMarker marker)
        {
            Log.Add($"{marker.Time}");
            if (marker.Time > 0.5f) player.Stop();
        }
    }

    [Fact]
    public void StopFromAMarkerAtTheLoopWrap_StopsThere_WithoutFiringTheNextLoop()
    {
        using var host = new HeadlessHost();
        var asset = new TimelineAsset();
        asset.AddMarker(new TimelineMarker(0.05f));
        asset.AddMarker(new TimelineMarker(0.95f));
        asset.Duration = 1f;
        var target = new SceneObject("t");
        // Starts inactive, so the last assert can tell a restored state from one left active by
        // the clip at 0 to 0.5.
        target.SetActive(false);
        var track = asset.AddTrack(new ActivationTrack("act"));
        track.Add(0f, 0.5f);
        var obj = new SceneObject("dir");
        var player = obj.AddComponent<TimelinePlayer>();
        player.Asset = asset;
        player.SetBinding(track, target);
        player.WrapMode = TimelineWrapMode.Loop;
        var r = new StopReceiver();
        player.AddReceiver(r);
        player.Play();
        host.Step(0.25f); host.Step(0.25f); host.Step(0.25f);
        host.Step(0.3f); // 0.75 -> 1.05: hits 0.95 (stops), then wraps
        // Had the wrap gone on to 0.05, the first marker would have logged a second time.
        Assert.Equal(new[] { "0.05", "0.95" }, r.Log);
        Assert.Equal(0.0, player.Time);
        Assert.False(target.ActiveSelf);
    }
}
