using System.Collections;
using BenchmarkDotNet.Attributes;

namespace Benchmarks.Core;

/// <summary>One frame of the loop with 10,000 active components that update. The frame must allocate
/// nothing in steady state: update lists, routine resumptions, the main-thread pump and input edges all
/// reuse their storage.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private const int ComponentCount = 10_000;
    private const float FrameTime = 1f / 60f;

    private HeadlessHost _host = null!;

    /// <summary>Routines that resume every frame, beside the components.</summary>
    [Params(0, 1_000)]
    public int Routines { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var parent = new SceneObject("group");
        for (int i = 0; i < ComponentCount; i++)
        {
            var obj = new SceneObject("spinner");
            // Half the objects sit under a parent, as most objects of a scene do.
            if ((i & 1) == 0)
            {
                obj.Transform.SetParent(parent.Transform, false);
            }
            var spinner = obj.AddComponent<Spinner>();
            if (i < Routines)
            {
                spinner.StartRoutine(Spinner.EveryFrame());
            }
        }
        // Past the start pass and the first physics steps.
        _host.RunFrames(10, FrameTime);
    }

    [Benchmark]
    public void Frame() => _host.Step(FrameTime);

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    private sealed class Spinner : Component
    {
        private float _angle;

        protected internal override void OnUpdate()
        {
            _angle += 90f * Time.DeltaTime;
            if (_angle > 360f)
            {
                _angle -= 360f;
            }
        }

        public static IEnumerator EveryFrame()
        {
            while (true)
            {
                yield return null;
            }
        }
    }
}
