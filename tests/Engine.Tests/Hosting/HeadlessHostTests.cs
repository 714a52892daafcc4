/*
 * Checks that a HeadlessHost leaves no engine state behind for the next one. The engine keeps its
 * backends, time, scene, modules, log and random source in static state, so each test changes some
 * of it under one host and looks at it under another. Both ends are covered: Dispose has to clear
 * the state, and a new host has to start clean even when nothing was disposed.
 */
namespace Engine.Tests.Hosting;

public sealed class HeadlessHostTests
{
    /// <summary>
    /// Private to this class, so only the test below can have put it among the runtime's modules.
    /// </summary>
    private sealed class SomeModule : EngineModule
    {
    }

    /// <summary>
    /// One object fills all three roles, so a single instance can be installed everywhere and
    /// recognised with Assert.Same.
    /// </summary>
    private sealed class Backends : IRenderBackend, IUiPainter, IAudioDevice
    {
        public void BeginFrame() { }
        public void DrawCamera(in CameraRenderData camera, ReadOnlySpan<DrawItem> items) { }
        public void EndFrame() { }
        public void DrawQuad(in UiQuad quad, Texture2D? texture, Color color) { }
        public void DrawMesh(ReadOnlySpan<UiVertex> vertices, ReadOnlySpan<ushort> indices, Texture2D? texture) { }
        public void DrawText(string text, System.Numerics.Vector2 topLeft, float fontSize, FontStyleFlags style, Color color) { }
        /// <summary>
        /// The fixed 1 x 1 answer, whatever the text, shows that UiPainting.MeasureText asked this
        /// painter.
        /// </summary>
        public System.Numerics.Vector2 MeasureText(string text, float fontSize, FontStyleFlags style) => new(1f, 1f);
        public void PushClip(Rect screenRect) { }
        public void PopClip() { }
        public bool IsAvailable => true;
        public void Update(IReadOnlyList<AudioSource> sources, bool listenerPaused) { }
        public void Release(AudioSource source) { }
    }

    [Theory]
    [InlineData("through the host")]
    [InlineData("left installed by a test")]
    public void Backends_InstalledDuringOneHost_AreGoneInTheNext(string how)
    {
        var backends = new Backends();
        using (var first = new HeadlessHost())
        {
            if (how == "through the host")
            {
                first.RenderBackend = backends;
                first.UiPainter = backends;
                first.AudioDevice = backends;
            }
            else
            {
                RenderModule.Backend = backends;
                UiPainting.Painter = backends;
                AudioModule.Device = backends;
            }
            // Holds for both ways of installing: the host's properties write to the same static
            // places that the else branch sets directly.
            Assert.Same(backends, RenderModule.Backend);
            Assert.Equal(new System.Numerics.Vector2(1f, 1f), UiPainting.MeasureText("abc", 10f));
        }
        Assert.Null(RenderModule.Backend);
        Assert.Null(UiPainting.Painter);
        Assert.Null(AudioModule.Device);

        // A host started after a run that never disposed its own starts clean too.
        RenderModule.Backend = backends;
        UiPainting.Painter = backends;
        AudioModule.Device = backends;
        // No host was open when the three backends were set, so here the constructor has to clear
        // them, not an earlier Dispose.
        using var second = new HeadlessHost();
        Assert.Null(second.RenderBackend);
        Assert.Null(second.UiPainter);
        Assert.Null(second.AudioDevice);
    }

    [Fact]
    public void Host_ResetsStaticEngineState_BetweenHosts()
    {
        using (var first = new HeadlessHost())
        {
            Time.TimeScale = 0.5f;
            // Called only so that the module exists; the check at the end uses TryGetModule, which
            // answers null for a missing module.
            Runtime.GetModule<SomeModule>();
            new SceneObject("left-over");
            // Moves Time.FrameCount away from 0, so the later check for 0 proves a reset.
            first.RunFrames(3);
        }
        using var second = new HeadlessHost();
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0, Time.FrameCount);
        Assert.Null(SceneObject.Find("left-over"));
        Assert.Null(Runtime.TryGetModule<SomeModule>());
    }

    [Fact]
    public void LogCapture_KeepsTheLinesOfThisHostOnly()
    {
        using (var first = new HeadlessHost())
        {
            Log.Warning("from the first host");
        }
        using var host = new HeadlessHost();
        // Logged under the second host, so the capture is shown to be working as well as free of
        // the first host's warning.
        Log.Error("from this host");
        Assert.True(host.LogCapture.Contains("from this host", LogLevel.Error));
        Assert.False(host.LogCapture.Contains("from the first host"));
    }

    [Fact]
    public void Seed_MakesTheRandomSourceRepeatable()
    {
        // Each call opens its own host with the same seed and draws in the same order; the values
        // are read before the host is disposed. Both the float and the whole-number Range are
        // covered.
        float[] Draw()
        {
            using var host = new HeadlessHost(seed: 7);
            return [Rng.Value, Rng.Range(0f, 10f), Rng.Range(0, 100)];
        }
        Assert.Equal(Draw(), Draw());
    }
}
