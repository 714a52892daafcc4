using Engine.Desktop;

namespace Benchmarks.Rendering;

/// <summary>A real 540 x 1170 window, unpaced, drawing a headless host's runtime through the desktop
/// renderer (and the UI painter when asked). Needs an X display.</summary>
internal sealed class BenchWindow : IDisposable
{
    public readonly HeadlessHost Host;
    private readonly RaylibWindow _window;
    private readonly RaylibRenderer _renderer;
    private readonly RaylibUiPainter? _painter;

    public BenchWindow(bool paintUi)
    {
        Host = new HeadlessHost();
        _window = new RaylibWindow(540, 1170, "Benchmark");
        _window.SetFramePacing(0, false);
        _renderer = new RaylibRenderer();
        Host.RenderBackend = _renderer;
        if (paintUi)
        {
            _painter = new RaylibUiPainter(_renderer);
            Host.UiPainter = _painter;
        }
        Screen.SetSize(_window.Width, _window.Height);
    }

    /// <summary>One frame of 1/60 s, drawn and presented.</summary>
    public void Frame()
    {
        _window.BeginFrame();
        Host.Step(1f / 60f);
        _window.EndFrame();
    }

    /// <summary>One frame drawn by <paramref name="draw"/> through this window's renderer and UI painter
    /// (the runtime is not stepped), presented.</summary>
    public void Frame(Action<RaylibRenderer, RaylibUiPainter?> draw)
    {
        _window.BeginFrame();
        draw(_renderer, _painter);
        _window.EndFrame();
    }

    /// <summary>Draws one more frame and saves it as PNG.</summary>
    public bool SaveScreenshot(string path)
    {
        _window.BeginFrame();
        Host.Step(1f / 60f);
        bool saved = _window.SaveScreenshot(path);
        _window.EndFrame();
        return saved;
    }

    public void Dispose()
    {
        Host.Dispose();
        _painter?.Dispose();
        _renderer.Dispose();
        _window.Close();
    }
}
