using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Desktop;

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

    private HeadlessHost? _host;
    private RaylibWindow? _window;
    private RaylibRenderer? _renderer;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _window = new RaylibWindow(540, 1170, "Benchmark");
        _window.SetFramePacing(0, false);
        _renderer = new RaylibRenderer();
        RenderModule.Backend = _renderer;
        Screen.SetSize(_window.Width, _window.Height);
        PrimitiveField.Build(2000);
        for (int i = 0; i < 10; i++)
        {
            Frame();
        }
    }

    [Benchmark]
    public void DrawFrameOf2000Primitives() => Frame();

    private void Frame()
    {
        _window!.BeginFrame();
        _host!.Step(1f / 60f);
        _window.EndFrame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        RenderModule.Backend = null;
        _renderer?.Dispose();
        _window?.Close();
        _host?.Dispose();
    }
}
