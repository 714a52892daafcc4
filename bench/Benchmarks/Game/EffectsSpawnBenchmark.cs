using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ostrivan.Core;

namespace Benchmarks.Game;

/// <summary>
/// Steady-state effects: 200 effects a second spawned from the default pool (a two-system template like
/// the game's hit sparks), each returning after 0.5 s of game time, so about 100 are out at any moment and
/// every frame both takes and gives back copies. One benchmark operation is one 60 fps frame with its
/// spawns; it must allocate nothing once the pool has grown to the steady-state count. The library variant
/// spawns the shipped hit sparks and dust puffs through their spawner assets.
/// </summary>
[MemoryDiagnoser]
public class EffectsSpawnBenchmark
{
    private const float FrameTime = 1f / 60f;
    private const float SpawnsPerSecond = 200f;
    private HeadlessHost? _host;
    private EffectSpawnInfo? _info;
    private Transform? _spawnPoint;
    private float _spawnDebt;
    private int _spawned;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var root = SceneObject.CreateTemplate("Spark");
        var ps = root.AddComponent<ParticleSystem>();
        ps.Loop = false;
        ps.Duration = 0.3f;
        ps.RateOverTime = 0f;
        ps.MaxParticles = 32;
        ps.Bursts = new[] { new ParticleBurst(0f, 24) };
        ps.StartLifetime = new ParticleRange(0.15f, 0.35f);
        var flash = SceneObject.CreateTemplate("Flash");
        flash.Transform.SetParent(root.Transform, false);
        var flashSystem = flash.AddComponent<ParticleSystem>();
        flashSystem.Loop = false;
        flashSystem.RateOverTime = 0f;
        flashSystem.Bursts = new[] { new ParticleBurst(0f, 2) };
        root.AddComponent<ParticleContainer>().Reset();
        _info = new EffectSpawnInfo { SourceEffect = ps, LifeTime = 0.5f };
        _spawnPoint = new SceneObject("Fist").Transform;
        PoolUtils.Initialize(new PoolPreloadInfo<ParticleSystem> { PoolObject = ps, Config = new PoolPreloadConfig(PoolPreloadType.CountCheck, 120) });
        Content.GameContent.Register();
        // Two seconds of frames: every copy has been out and back, and every list has its steady size.
        for (int i = 0; i < 120; i++)
        {
            Frame();
            LibraryFrame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark]
    public int Frame()
    {
        _spawnDebt += SpawnsPerSecond * FrameTime;
        while (_spawnDebt >= 1f)
        {
            _spawnDebt -= 1f;
            _spawnPoint!.Position = new Vector3(_spawned % 7, 1f, 0f);
            EffectsUtils.SpawnVoid(_info!, _spawnPoint);
            _spawned++;
        }
        _host!.Step(FrameTime);
        return _spawned;
    }

    /// <summary>The same rate through the shipped library's hit sparks and dust puffs, as the fight calls them.</summary>
    [Benchmark]
    public int LibraryFrame()
    {
        _spawnDebt += SpawnsPerSecond * FrameTime;
        while (_spawnDebt >= 1f)
        {
            _spawnDebt -= 1f;
            var effect = (_spawned & 1) == 0 ? Content.Effects.EffectsLibrary.HitSparks : Content.Effects.EffectsLibrary.DustPuff;
            effect.Spawn(new Vector3(_spawned % 7, 1f, 0f), Quaternion.Identity);
            _spawned++;
        }
        _host!.Step(FrameTime);
        return _spawned;
    }
}
