using System.Numerics;
using Content.Fight;
using Ostrivan.Core;
using Ostrivan.Game;
using TapticPlugin;

namespace Game.Tests.Characters;

/// <summary>The shipped fighter templates standing on a floor, with the impact output and the effects recorded.</summary>
internal sealed class FighterFixture : IDisposable
{
    public readonly HeadlessHost Host = new();
    public readonly RecordingImpactOutput Output = new();

    /// <summary>Every effect copy that was switched on, by the template's name, in order.</summary>
    public readonly List<string> Spawned = new();

    public FighterFixture()
    {
        global::Content.GameContent.Register();
        FeedbackOutput.Current = Output;
        var ground = new SceneObject("Ground") { Layer = FightLayers.Ground };
        ground.AddComponent<PlaneCollider>();
        SpawnProbe.Spawned = name => Spawned.Add(name);
    }

    public CharacterBase Create(CharacterTeam team, Vector3 position)
    {
        var template = Assets.Load<SceneObject>(team == CharacterTeam.Player ? FighterTemplate.PlayerPath : FighterTemplate.EnemyPath)!;
        var hub = EngineObject.Instantiate(template, position, Quaternion.Identity).GetComponent<CharacterBase>()!;
        ProbeEffects(hub);
        return hub;
    }

    /// <summary>A player (the attacker) and an enemy (the target) 1.6 m apart along z, both initialised with no
    /// target to walk to, so they stand where they were put; two frames have run.</summary>
    public (CharacterBase Attacker, CharacterBase Target) CreateAttackerAndTarget()
    {
        var attacker = Create(CharacterTeam.Player, new Vector3(0f, 0f, -0.8f));
        var target = Create(CharacterTeam.Enemy, new Vector3(0f, 0f, 0.8f));
        attacker.Initialize();
        target.Initialize();
        Host.RunFrames(2);
        return (attacker, target);
    }

    /// <summary>The two fighters <paramref name="distance"/> metres apart along z, the player facing +z, each
    /// pointed at the other as the fight level does, both initialised.</summary>
    public (CharacterBase Player, CharacterBase Enemy) CreatePair(float distance)
    {
        var player = Create(CharacterTeam.Player, new Vector3(0f, 0f, -distance / 2f));
        var enemy = Create(CharacterTeam.Enemy, new Vector3(0f, 0f, distance / 2f));
        player.MoveController!.Target = enemy.MoveTargetInfo;
        enemy.MoveController!.Target = player.MoveTargetInfo;
        player.CharacterRagdoll!.LookTarget = enemy.CenterPoint;
        enemy.CharacterRagdoll!.LookTarget = player.CenterPoint;
        player.Initialize();
        enemy.Initialize();
        return (player, enemy);
    }

    /// <summary>Makes the fighter's effects recognisable: each spawns a copy that reports itself.</summary>
    public static void ProbeEffects(CharacterBase hub)
    {
        hub._hitEffect!.info.SourceEffect = Probe("HitSparks");
        hub._bloodEffect!.info.SourceEffect = Probe("BloodBurst");
        hub._drippingBloodEffect!.info.SourceEffect = Probe("DrippingBlood");
    }

    /// <summary>Sets up the current level as a fight level with <paramref name="minForce"/>.</summary>
    public TestFightLevel UseLevel(float minForce)
    {
        var level = new SceneObject("Level").AddComponent<TestFightLevel>();
        level.MinForceValue = minForce;
        LevelsManager.Instance.SetupProvider(new TestProvider(level));
        return level;
    }

    public static CharacterPartEntity Part(CharacterBase hub, CharacterPartType type)
    {
        foreach (var part in hub.GetComponentsInChildren<CharacterPartEntity>())
        {
            if (part.PartType == type)
            {
                return part;
            }
        }
        throw new InvalidOperationException("No part " + type);
    }

    public void Dispose()
    {
        SpawnProbe.Spawned = null;
        Host.Dispose();
    }

    private static ParticleSystem Probe(string name)
    {
        var root = SceneObject.CreateTemplate(name);
        var ps = root.AddComponent<ParticleSystem>();
        root.AddComponent<SpawnProbe>();
        return ps;
    }

    private sealed class TestProvider : LevelProvider
    {
        public TestProvider(CommonLevel level) => CurrentLevel = level;
    }
}

internal sealed class TestFightLevel : CommonLevel, IFightLevel
{
    public float MinForceValue;

    public float MinForce => MinForceValue;

    public void Finish() => FinishLevel(true);
}

/// <summary>Reports when its effect copy is switched on.</summary>
internal sealed class SpawnProbe : Component
{
    public static Action<string>? Spawned;

    protected override void OnEnabled() => Spawned?.Invoke(SceneObject.Name.Replace("(Clone)", string.Empty));
}

internal sealed class RecordingImpactOutput : IFeedbackOutput
{
    public readonly List<string> Calls = new();

    public bool PlaySound(ConfigAsset? sfxUnit)
    {
        Calls.Add("sound");
        return true;
    }

    public void PlayHaptic(ImpactFeedback taptic) => Calls.Add("haptic " + taptic);

    public bool IsAudioGroupEnabled(AudioMixerGroup? group) => true;
}
