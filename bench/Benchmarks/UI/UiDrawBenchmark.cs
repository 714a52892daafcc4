using BenchmarkDotNet.Attributes;

namespace Benchmarks.UI;

/// <summary>Draws a shop-like screen of 300 graphics (with two kept screens hidden behind it) one frame at a
/// time, idle and while the shop fades; both must allocate 0 bytes per frame.</summary>
[MemoryDiagnoser]
public class UiDrawBenchmark
{
    private ShopScreenScene _scene = null!;
    private float _alpha = 1f;
    private float _step = -0.02f;

    [GlobalSetup]
    public void Setup() => _scene = new ShopScreenScene();

    [GlobalCleanup]
    public void Cleanup() => _scene.Dispose();

    /// <summary>A frame where nothing on the screen changes.</summary>
    [Benchmark(Baseline = true)]
    public void IdleFrame() => _scene.Host.Step();

    /// <summary>A frame where the shop's canvas group alpha moves, as a show or hide animation writes it.</summary>
    [Benchmark]
    public void FadeFrame()
    {
        _alpha += _step;
        if (_alpha <= 0.2f || _alpha >= 1f)
        {
            _step = -_step;
        }
        _scene.ShopGroup.Alpha = _alpha;
        _scene.Host.Step();
    }
}
