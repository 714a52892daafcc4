using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Benchmarks.UI;

/// <summary>Lays out and raycasts a screen of 500 UI elements per frame; should allocate 0 bytes.</summary>
[MemoryDiagnoser]
public class UiLayoutRaycastBenchmark
{
    private UiScreenScene _scene = null!;
    private bool _pressed;

    [GlobalSetup]
    public void Setup() => _scene = new UiScreenScene();

    [GlobalCleanup]
    public void Cleanup() => _scene.Dispose();

    /// <summary>Forced layout of the whole list plus one raycast.</summary>
    [Benchmark]
    public int LayoutAndRaycast() => _scene.LayoutAndRaycast();

    /// <summary>A full engine frame with the list re-laid out and the mouse pressing and releasing over it.</summary>
    [Benchmark]
    public void FrameWithPointer()
    {
        _pressed = !_pressed;
        Input.FeedPointer(0, new Vector2(560f, _pressed ? 1800f : 1790f), _pressed);
        Engine.UI.Layout.LayoutRebuild.MarkForRebuild(_scene.List);
        _scene.Host.Step();
    }
}
