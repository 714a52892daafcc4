using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Benchmarks.Physics;

/// <summary>
/// The cost of drawing bodies interpolated: 60 frames of 1/60 s at the game's 0.05 s step (20 steps) with
/// <see cref="Bodies"/> tumbling boxes, blended or not. (blended − plain) / (60 × bodies) is the cost per
/// body per frame; the steps themselves are the same in both.
/// </summary>
[MemoryDiagnoser]
public class InterpolationBenchmark
{
    private const float Frame = 1f / 60f;
    private const int Frames = 60;

    [Params(24, 240)]
    public int Bodies;

    [Params(false, true)]
    public bool Interpolate;

    private HeadlessHost? _host;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var world = Runtime.GetModule<PhysicsWorld>();
        world.ApplySettings(0.05f, 2, 1);
        world.Gravity = Vector3.Zero;
        for (int i = 0; i < Bodies; i++)
        {
            var obj = new SceneObject("box" + i);
            // Far apart: no contacts, so only the bodies' own motion is stepped.
            obj.Transform.Position = new Vector3(i * 3f, 0f, 0f);
            obj.AddComponent<BoxCollider>().Size = new Vector3(0.3f);
            var body = obj.AddComponent<RigidBody>();
            body.Interpolate = Interpolate;
            body.Velocity = new Vector3(0f, 0.5f, 0f);
            body.AngularVelocity = new Vector3(0.3f, 1f, 0.2f);
        }
        _host.RunFrames(30, Frame);
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark(Description = "60 frames at a 0.05 s step")]
    public void Frames60() => _host!.RunFrames(Frames, Frame);
}
