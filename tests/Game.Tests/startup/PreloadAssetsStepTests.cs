/*
 * Checks that assets are preloaded in small portions over the frames, counted through factories
 * that note each creation, while the step itself finishes at once.
 */
using GameLoading;

namespace Game.Tests.Startup;

public sealed class PreloadAssetsStepTests
{
    [Fact]
    public void BeginEarly_LoadsTheGivenNumberOfAssetsAFrame_SkipsAMissingOne_AndTheStepHoldsNothingUp()
    {
        using var host = new HeadlessHost();
        var made = new List<string>();
        // The random part keeps the paths apart from assets registered elsewhere in the process.
        string prefix = "Tests/Preload/" + Guid.NewGuid().ToString("N") + "/";
        foreach (var name in new[] { "a", "b", "c" })
        {
            string path = prefix + name;
            Assets.Register(path, () =>
            {
                made.Add(path);
                return new DummyGameInitializeEntity { Name = path };
            });
        }
        var step = new PreloadAssetsGameInitializeEntity
        {
            Name = "Preload",
            AssetsPerFrame = 2,
            AssetPaths = { prefix + "a", prefix + "missing", prefix + "b", prefix + "c" },
        };

        step.BeginEarly();
        Assert.Equal(new[] { prefix + "a" }, made);
        // The first portion runs inside BeginEarly itself. The missing path uses up one of its two
        // places and counts as loaded, so only a is made; the next frame makes b and c.
        Assert.Equal(2, step.Loaded);
        host.Step();
        Assert.Equal(new[] { prefix + "a", prefix + "b", prefix + "c" }, made);
        Assert.Equal(4, step.Loaded);
        Assert.Contains(host.LogCapture.Lines, l => l.Message.Contains(prefix + "missing", StringComparison.Ordinal));

        // Made once: the scene that needs them, and a second run (after a restart), find them loaded.
        Assert.Same(Assets.Load<DummyGameInitializeEntity>(prefix + "b"), Assets.Load<DummyGameInitializeEntity>(prefix + "b"));
        step.BeginEarly();
        host.Step();
        Assert.Equal(3, made.Count);

        step.Initialize();
        var run = step.RunAsync(null);
        // The run is complete without another frame, so start-up never waits for the preload.
        Assert.True(run.IsCompleted);
        Assert.True(step.IsLoaded);
    }
}
