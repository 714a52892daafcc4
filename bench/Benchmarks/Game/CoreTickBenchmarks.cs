using BenchmarkDotNet.Attributes;
using Ostrivan.Core;

namespace Benchmarks.Game;

/// <summary>The per-frame paths of the game core: a frame of the ticker with its periodic events and
/// updaters, the game-time updater list, and a pass of an observable value's listeners. Each must
/// allocate nothing once warmed up.</summary>
[MemoryDiagnoser]
public class CoreTickBenchmarks
{
    private HeadlessHost? _host;
    private ActionsContainer<int>? _container;
    private int _sum;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var ticker = MainGameMonoBehavour.Instance;
        ticker.OftenUpdateEvent += OnTick;
        ticker.UpdateEvent += OnTick;
        for (int i = 0; i < 16; i++)
        {
            ticker.AddUpdater(UnityUpdateType.Default, OnTick);
            ticker.AddUpdater(UnityUpdateType.Late, OnTick);
        }
        for (int i = 0; i < 16; i++)
        {
            CustomUpdater.Instance.Register(new Counter());
        }
        _container = new ActionsContainer<int>();
        for (int i = 0; i < 16; i++)
        {
            _container.Add(v => _sum += v);
        }
        _host.RunFrames(10);
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark]
    public void TickerFrame() => _host!.Step(0.25f);

    [Benchmark]
    public int ActionsContainerPass()
    {
        _container!.Invoke(1);
        return _sum;
    }

    private void OnTick() => _sum++;

    private sealed class Counter : ICustomUpdate
    {
        private float _total;

        public void CustomUpdate(float deltaTime) => _total += deltaTime;
    }
}
