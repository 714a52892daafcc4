using BenchmarkDotNet.Attributes;
using Benchmarks.Physics;
using Jitter2;

namespace Benchmarks.Game;

/// <summary>
/// One frame of the shipped fight, headless: both fighters balancing in their match, the arena's props, the
/// fight camera with its moving target, the level's HUD canvases and effects, at 60 frames a second on the
/// game's physics preset — against the raw physics library stepping the two fighters' bodies and
/// constraints for the same simulated time. A frame must allocate nothing in steady state.
/// </summary>
[MemoryDiagnoser]
public class FightFrameBenchmark
{
    private HeadlessHost? _host;
    private World? _raw;
    private float _step;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var level = ShippedFight.BootToFight(_host);
        _step = Time.FixedDeltaTime;
        var world = Runtime.GetModule<PhysicsWorld>();
        var positions = new[] { level.CurrentPlayer!.Transform.Position, level.CurrentEnemy!.Transform.Position };
        _raw = RagdollStepBenchmark.BuildRaw(_step, 6, world.SubstepsFor(_step), positions);
        // Let the fighters settle and every list reach its working size.
        for (int i = 0; i < 300; i++)
        {
            _host.Step(ShippedFight.FrameTime);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _raw?.Dispose();
        _host?.Dispose();
    }

    /// <summary>The raw library stepping a frame's worth (1/60 s) of the two fighters.</summary>
    [Benchmark(Baseline = true, Description = "raw library, two fighters, 1/60 s")]
    public void Raw()
    {
        // A 60 fps frame holds a fraction of a physics step on average: step in proportion.
        _raw!.Step(_step, multiThread: false);
    }

    [Benchmark(Description = "shipped fight, one frame")]
    public void Fight() => _host!.Step(ShippedFight.FrameTime);
}
