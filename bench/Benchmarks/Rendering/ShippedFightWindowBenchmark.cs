using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using Benchmarks.Game;

namespace Benchmarks.Rendering;

/// <summary>
/// The shipped fight's whole frame in a real 540 x 1170 window (both fighters in their match, the arena, the
/// fight camera, the HUD, stepped at 1/60 s), against the raw anchor: a plain Raylib-cs program drawing
/// what one frame of that same fight drew (its meshes, colours, a gradient sky, fog, the UI's quads and text).
/// Mesa's software rasteriser is held to two threads (LP_NUM_THREADS=2), as on a small machine. Needs an X
/// display. A third case draws the anchor's recorded frame again through the shipped renderer and UI painter
/// (no simulation): the same draws as the anchor, and the drawing's own allocations. Each runs in its own
/// process, one after the other in one run; the "Ratio" column is a case's time over the anchor's, "FPS"
/// frames per second.
/// </summary>
[MemoryDiagnoser]
[BenchmarkCategory(WindowDrawBenchmarks.WindowCategory)]
[Config(typeof(TwoRasterThreads))]
public class ShippedFightWindowBenchmark
{
    private sealed class TwoRasterThreads : ManualConfig
    {
        public TwoRasterThreads() => AddJob(Job.Default.WithWarmupCount(5).WithIterationCount(20)
            .WithEnvironmentVariables(new EnvironmentVariable("LP_NUM_THREADS", "2")));
    }

    // Frames the fight runs before it is measured (or recorded): the fighters settle and every list
    // reaches its working size.
    private const int SettleFrames = 300;

    private BenchWindow? _window;
    private RawFightFrame? _raw;
    private FrameRecording? _recorded;
    private Action<Engine.Desktop.RaylibRenderer, Engine.Desktop.RaylibUiPainter?>? _replay;

    [GlobalSetup(Target = nameof(Raw))]
    public void SetupRaw()
    {
        using (var host = new HeadlessHost())
        {
            ShippedFight.BootToFight(host);
            host.RunFrames(SettleFrames, ShippedFight.FrameTime);
            var frame = FrameRecording.Record(host, ShippedFight.FrameTime);
            Console.WriteLine($"// Recorded fight frame: {frame.Cameras.Count} camera(s), {frame.Triangles} mesh triangles, {frame.Ui.Count} UI draws");
            _raw = new RawFightFrame(frame);
        }
        for (int i = 0; i < 30; i++)
        {
            _raw.Frame();
        }
    }

    [GlobalSetup(Target = nameof(Shipped))]
    public void SetupShipped() => SetupShipped(paintUi: true);

    /// <summary>The shipped fight in the window, with or without its UI painted.</summary>
    internal void SetupShipped(bool paintUi)
    {
        _window = new BenchWindow(paintUi);
        ShippedFight.BootToFight(_window.Host, _window.Frame);
        for (int i = 0; i < SettleFrames; i++)
        {
            _window.Frame();
        }
    }

    [GlobalSetup(Target = nameof(Replayed))]
    public void SetupReplayed()
    {
        SetupShipped(paintUi: true);
        var frame = FrameRecording.Record(_window!.Host, ShippedFight.FrameTime);
        _recorded = frame;
        _replay = (renderer, painter) => frame.Replay(renderer, painter!);
        for (int i = 0; i < 30; i++)
        {
            _window.Frame(_replay);
        }
    }

    [Benchmark(Baseline = true, Description = "raw Raylib-cs, the fight's draws")]
    public void Raw() => _raw!.Frame();

    [Benchmark(Description = "shipped fight, one frame")]
    public void Shipped() => _window!.Frame();

    [Benchmark(Description = "shipped renderer, the fight's draws")]
    public void Replayed() => _window!.Frame(_replay!);

    internal bool SaveRawScreenshot(string path) => _raw!.SaveScreenshot(path);

    internal bool SaveShippedScreenshot(string path) => _window!.SaveScreenshot(path);

    [GlobalCleanup]
    public void Cleanup()
    {
        _raw?.Dispose();
        _window?.Dispose();
    }
}
