/*
 * Follows AudioSource playback as time bookkeeping, with no sound played. Host frames of a chosen
 * length advance each source's Time by the real frame time times its pitch, and a source stops, or
 * wraps when looping, at the end of its clip. The Source helper supplies a one-second tone by
 * default, so ten frames of 0.1 s make one full play. RecordingDevice stands in the static
 * AudioModule.Device for one test, to show what the module tells a device.
 */
namespace Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    private sealed class RecordingDevice : IAudioDevice
    {
        public readonly List<string> Released = new();
        public int Updates;
        public bool LastListenerPaused;

        /// <summary>
        /// The device calls itself unavailable, yet the test expects it to be updated and told of
        /// releases all the same.
        /// </summary>
        public bool IsAvailable => false;

        public void Update(IReadOnlyList<AudioSource> sources, bool listenerPaused)
        {
            Updates++;
            LastListenerPaused = listenerPaused;
        }

        /// <summary>
        /// Reads the object's name during the release, so the source must still reach its
        /// SceneObject at that moment.
        /// </summary>
        public void Release(AudioSource source) => Released.Add(source.SceneObject.Name);
    }

    private static AudioSource Source(float clipSeconds = 1f, string name = "s")
    {
        var s = new SceneObject(name).AddComponent<AudioSource>();
        s.Clip = AudioClip.CreateTone("beep", 440f, clipSeconds);
        return s;
    }

    [Theory]
    [InlineData(1f, 10)]
    [InlineData(2f, 5)]
    [InlineData(0.5f, 20)]
    public void Playing_EndsAfterClipLengthOverPitch_WithNoDevice(float pitch, int framesOfTenthSecond)
    {
        using var host = new HeadlessHost();
        var s = Source();
        s.Pitch = pitch;
        s.Play();

        // At pitch 2 the one-second clip lasts 0.5 s, or five frames: it must still play after
        // four and be over after the fifth.
        host.RunFrames(framesOfTenthSecond - 1, 0.1f);
        Assert.True(s.IsPlaying);
        host.Step(0.1f);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Playback_RunsOnTheUnscaledClock()
    {
        using var host = new HeadlessHost();
        var s = Source();
        // A zero time scale stops game time, yet the clip still ends after ten frames of 0.1 real
        // seconds.
        Time.TimeScale = 0f;
        s.Play();

        host.RunFrames(10, 0.1f);

        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Looping_KeepsPlaying_WrappingTheTime_AndRestartingTheVoice()
    {
        using var host = new HeadlessHost();
        var s = Source();
        s.Loop = true;
        s.Play();
        int firstId = s.PlayId;

        host.RunFrames(25, 0.1f);

        Assert.True(s.IsPlaying);
        // 25 frames of 0.1 s cover 2.5 s of a one-second clip, which gives two wraps and a rest of
        // 0.5 s. Each wrap raises PlayId by one, hence firstId + 2.
        Assert.Equal(0.5f, s.Time, 3);
        Assert.Equal(firstId + 2, s.PlayId);
    }

    [Fact]
    public void Pause_HoldsTheTime_AndUnPauseGoesOn()
    {
        using var host = new HeadlessHost();
        var s = Source();
        s.Play();
        host.RunFrames(3, 0.1f);
        s.Pause();
        host.RunFrames(20, 0.1f);

        Assert.True(s.IsPaused);
        Assert.False(s.IsPlaying);
        Assert.Equal(0.3f, s.Time, 3);
        s.UnPause();
        // The 20 paused frames add nothing, so time goes on from 0.3 s: six frames reach 0.9 s and
        // the seventh ends the clip.
        host.RunFrames(6, 0.1f);
        Assert.True(s.IsPlaying);
        host.Step(0.1f);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void ListenerPause_HoldsEverySource_ExceptThoseThatIgnoreIt()
    {
        using var host = new HeadlessHost();
        var game = Source(name: "game");
        var ui = Source(name: "ui");
        ui.IgnoreListenerPause = true;
        game.Play();
        ui.Play();

        AudioListener.Pause = true;
        host.RunFrames(10, 0.1f);

        // Under the listener's pause a source still reports IsPlaying with its time held, whereas
        // its own Pause turns IsPlaying off.
        Assert.True(game.IsPlaying);
        Assert.Equal(0f, game.Time);
        Assert.False(ui.IsPlaying);
        AudioListener.Pause = false;
        host.RunFrames(10, 0.1f);
        Assert.False(game.IsPlaying);
    }

    [Fact]
    public void PlayOnCreate_StartsWhenEnabled_AndDisablingStops()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("auto");
        // The object is inactive before the source is added, so the clip and the flag are in place
        // when the first enable comes.
        obj.SetActive(false);
        var s = obj.AddComponent<AudioSource>();
        s.Clip = AudioClip.CreateTone("beep", 440f, 1f);
        s.PlayOnCreate = true;
        Assert.False(s.IsPlaying);

        obj.SetActive(true);
        Assert.True(s.IsPlaying);
        obj.SetActive(false);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Device_IsUpdatedEveryFrame_AndReleasesDestroyedSources()
    {
        using var host = new HeadlessHost();
        var device = new RecordingDevice();
        AudioModule.Device = device;
        try
        {
            var s = Source(name: "gone");
            s.Play();
            AudioListener.Pause = true;
            host.RunFrames(3);
            EngineObject.Destroy(s.SceneObject);
            host.Step();

            // Three frames plus the step that carries out the destroy make four updates, and the
            // listener's pause does not hold them back.
            Assert.Equal(4, device.Updates);
            Assert.True(device.LastListenerPaused);
            Assert.Equal(new[] { "gone" }, device.Released);
        }
        finally
        {
            // Device is static, so it is cleared even when an assertion fails; otherwise later
            // tests would keep reporting to this recorder.
            AudioModule.Device = null;
        }
    }

    [Fact]
    public void Play_WithoutAClip_LogsAndStaysSilent()
    {
        using var host = new HeadlessHost();
        var s = new SceneObject("empty").AddComponent<AudioSource>();

        s.Play();

        Assert.False(s.IsPlaying);
        Assert.True(host.LogCapture.Contains("no clip", LogLevel.Warning));
    }
}
