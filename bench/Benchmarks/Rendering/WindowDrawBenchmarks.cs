using BenchmarkDotNet.Attributes;

namespace Benchmarks.Rendering;

/// <summary>
/// Whole frames in a real window (540 x 1170) drawing 2,000 lit primitives with fog: under Xvfb this is
/// Mesa's software renderer. Needs an X display; the program skips it when there is none. The "FPS"
/// column is frames per second.
/// </summary>
[MemoryDiagnoser]
[BenchmarkCategory(WindowCategory)]
public class WindowDrawBenchmarks
{
    public const string WindowCategory = "Window";

    private BenchWindow? _window;

    [GlobalSetup]
    public void Setup()
    {
        _window = new BenchWindow(paintUi: false);
        PrimitiveField.Build(2000);
        for (int i = 0; i < 10; i++)
        {
            _window.Frame();
        }
    }

    [Benchmark]
    public void DrawFrameOf2000Primitives() => _window!.Frame();

    [GlobalCleanup]
    public void Cleanup() => _window?.Dispose();
}
