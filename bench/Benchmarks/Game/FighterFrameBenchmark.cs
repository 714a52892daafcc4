using System.Numerics;
using BenchmarkDotNet.Attributes;
using Content.Fight;
using Ostrivan.Game;

namespace Benchmarks.Game;

/// <summary>
/// Two complete fighters from the shipped templates (ragdoll, hub, face, animator, health bar and name
/// label following their heads under a camera), 60 frames of 1/60 s: standing, and throwing their moves
/// one after another. Once every move has been played once, neither may allocate.
/// </summary>
[MemoryDiagnoser]
public class FighterFrameBenchmark
{
    private const int Frames = 60;

    private HeadlessHost? _host;
    private CharacterBase? _player;
    private CharacterBase? _enemy;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        global::Content.GameContent.Register();
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 1.5f, 5f);
        camera.Transform.LookAt(new Vector3(0f, 1.2f, 0f));
        var ground = new SceneObject("Ground") { Layer = FightLayers.Ground };
        ground.AddComponent<Engine.Physics.PlaneCollider>();
        _player = Create(FighterTemplate.PlayerPath, new Vector3(0f, 0f, -0.8f));
        _enemy = Create(FighterTemplate.EnemyPath, new Vector3(0f, 0f, 0.8f));
        _player.Initialize();
        _enemy.Initialize();
        _player.StartMatch();
        _enemy.StartMatch();
        _player.CharacterRagdoll!.LookTarget = _enemy.CenterPoint;
        _enemy.CharacterRagdoll!.LookTarget = _player.CenterPoint;
        // Settle, and play every move once so each clip is bound.
        _host.RunFrames(120);
        for (int i = 0; i < 40; i++)
        {
            Fight();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark(Baseline = true, Description = "two fighters standing, 60 frames")]
    public void Standing() => _host!.RunFrames(Frames);

    [Benchmark(Description = "two fighters throwing moves, 60 frames")]
    public void Fight()
    {
        if (_player!.AttackController!.CanAttack)
        {
            _player.Attack();
        }
        if (_enemy!.AttackController!.CanAttack)
        {
            _enemy.Attack();
        }
        _host!.RunFrames(Frames);
    }

    private static CharacterBase Create(string path, Vector3 position)
    {
        var template = Assets.Load<SceneObject>(path)!;
        return EngineObject.Instantiate(template, position, Quaternion.Identity).GetComponent<CharacterBase>()!;
    }
}
