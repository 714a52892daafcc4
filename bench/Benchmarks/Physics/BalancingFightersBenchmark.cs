using System.Numerics;
using BenchmarkDotNet.Attributes;
using Content.Fight;
using Jitter2;
using Ostrivan.Core;
using Ostrivan.Game;

namespace Benchmarks.Physics;

/// <summary>
/// Two balancing fighters, one physics step per frame at each of the game's presets: a whole frame of the
/// engine with both active ragdolls running (centre of mass, balance, facing, leg stepping) against the raw
/// library stepping the same bodies and constraints. The frame must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class BalancingFightersBenchmark
{
    private static readonly Vector3[] s_positions = { new(0f, 0f, -0.8f), new(0f, 0f, 0.8f) };

    private HeadlessHost? _host;
    private World? _raw;

    /// <summary>The preset: 0.02 s with 6 solver passes, or 0.05 s with 2.</summary>
    [Params("0.02 s x 6", "0.05 s x 2")]
    public string Preset { get; set; } = "0.02 s x 6";

    private float Step => Preset.StartsWith("0.02", StringComparison.Ordinal) ? 0.02f : 0.05f;

    private int Iterations => Preset.StartsWith("0.02", StringComparison.Ordinal) ? 6 : 2;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        FightLayers.Register();
        var world = Runtime.GetModule<PhysicsWorld>();
        PhysicsUtils.Apply(new PhysicsSetupInfo { FixedTimeStep = Step, DefaultSolverIterations = Iterations, DefaultSolverVelocityIterations = 1 });
        var ground = new SceneObject("ground") { Layer = FightLayers.Ground };
        ground.AddComponent<PlaneCollider>();
        var ragdolls = new CharacterRagdollController[s_positions.Length];
        for (int i = 0; i < s_positions.Length; i++)
        {
            var root = new SceneObject("fighter " + i);
            root.Transform.Position = s_positions[i];
            ragdolls[i] = FighterBody.AddRagdoll(root, i == 0 ? FighterLook.Player : FighterLook.Enemy);
        }
        for (int i = 0; i < ragdolls.Length; i++)
        {
            ragdolls[i].Initialize();
            ragdolls[i].StartMatch();
            ragdolls[i].LookTarget = ragdolls[1 - i].Root;
        }
        _raw = RagdollStepBenchmark.BuildRaw(Step, Iterations, world.SubstepsFor(Step), s_positions);
        // Settle both, and let every list and table reach its working size.
        for (int i = 0; i < 200; i++)
        {
            _host.Step(Step);
            _raw.Step(Step, multiThread: false);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _raw?.Dispose();
        _host?.Dispose();
    }

    [Benchmark(Baseline = true, Description = "raw library, one step")]
    public void Raw() => _raw!.Step(Step, multiThread: false);

    [Benchmark(Description = "two balancing fighters, one frame with one step")]
    public void Fighters() => _host!.Step(Step);
}
