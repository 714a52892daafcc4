using BenchmarkDotNet.Attributes;
using Platform.Tweening;

namespace Benchmarks;

/// <summary>One engine frame with 10,000 running tweens (floats and vectors, endless yoyo loops so they
/// never finish). The frame must allocate nothing.</summary>
[MemoryDiagnoser]
public class TweenFrameBenchmark
{
    private const int Count = 10_000;
    private readonly float[] _values = new float[Count];
    private readonly System.Numerics.Vector3[] _vectors = new System.Numerics.Vector3[Count];

    [GlobalSetup]
    public void Setup()
    {
        Runtime.Reset();
        Rng.Seed(1);
        for (int i = 0; i < Count; i++)
        {
            int index = i;
            if ((i & 1) == 0)
            {
                Tweens.To(() => _values[index], v => _values[index] = v, 100f, 1f + i % 7).SetLoops(-1, LoopKind.Yoyo).SetEase(Ease.InOutQuad);
            }
            else
            {
                Tweens.To(() => _vectors[index], v => _vectors[index] = v, new System.Numerics.Vector3(1f, 2f, 3f), 2f).SetLoops(-1, LoopKind.Yoyo);
            }
        }
        // Warm up: every tween has started and captured its start value.
        Runtime.RunFrame(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => Runtime.Reset();

    [Benchmark]
    public void Frame() => Runtime.RunFrame(1f / 60f);
}
