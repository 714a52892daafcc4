using BenchmarkDotNet.Attributes;

namespace Benchmarks.Rendering;

/// <summary>
/// One headless frame over a scene of 2,000 primitives with a backend that only receives the sorted draw
/// list: the cost of the render walk (culling, collection, sorting) without any drawing. Allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class RenderWalkBenchmarks
{
    private HeadlessHost? _host;

    private sealed class NullBackend : IRenderBackend
    {
        public int Items;

        public void BeginFrame() { }

        public void DrawCamera(in CameraRenderData camera, ReadOnlySpan<DrawItem> items) => Items += items.Length;

        public void EndFrame() { }
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        RenderModule.Backend = new NullBackend();
        PrimitiveField.Build(2000);
        _host.RunFrames(10);
    }

    [Benchmark]
    public void FrameWithRenderWalk() => _host!.Step();

    [GlobalCleanup]
    public void Cleanup()
    {
        RenderModule.Backend = null;
        _host?.Dispose();
    }
}
