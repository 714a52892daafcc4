using Engine;

namespace Engine.Tests.Hosting;

public sealed class HeadlessHostTests
{
    private sealed class SomeModule : EngineModule
    {
    }

    [Fact]
    public void Host_ResetsStaticEngineState_BetweenHosts()
    {
        using (var first = new HeadlessHost())
        {
            Time.TimeScale = 0.5f;
            Runtime.GetModule<SomeModule>();
            new SceneObject("left-over");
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
        Log.Error("from this host");
        Assert.True(host.LogCapture.Contains("from this host", LogLevel.Error));
        Assert.False(host.LogCapture.Contains("from the first host"));
    }

    [Fact]
    public void Seed_MakesTheRandomSourceRepeatable()
    {
        float[] Draw()
        {
            using var host = new HeadlessHost(seed: 7);
            return [Rng.Value, Rng.Range(0f, 10f), Rng.Range(0, 100)];
        }
        Assert.Equal(Draw(), Draw());
    }
}
