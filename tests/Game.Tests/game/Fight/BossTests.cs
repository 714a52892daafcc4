/*
 * Compares a boss with an ordinary enemy of the shipped game and follows the boss through waiting,
 * entrance, knock-down and recovery. Each test boots the game through RoundScreensFixture on its
 * own temporary folder, then OpenBossLevel swaps the first level for a boss level and waits for
 * the menu. Measure condenses a fighter into plain numbers, so an enemy can still be compared
 * after its level has been replaced.
 */
using System.Numerics;
using Content.Audio;
using Content.Fight;
using Game.Tests.Characters;
using Game.Tests.Screens;
using Ostrivan.Core;
using Ostrivan.Game;

namespace Game.Tests.Fight;

/// <summary>A location's boss against its ordinary enemies in the shipped game: bigger, heavier, tougher, harder
/// hitting, named on a plate of its own, entering with a show, and still standing and getting up like any fighter.</summary>
public sealed class BossTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance for each test, so the random name keeps one test's
    /// saved progress out of another's.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ragdoll-duel-tests", "boss-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        Level.ResetReviveOffers();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }

    private readonly record struct Stats(float Mass, float Height, float Health, float Damage, float Push, bool Tab, CharacterCountrySettings? Names);

    /// <summary>
    /// Works for enemies only: the name settings come from a cast to EnemyImplementation, which
    /// throws for other fighters.
    /// </summary>
    private static Stats Measure(CharacterBase fighter)
    {
        float mass = 0f;
        foreach (var body in fighter.GetComponentsInChildren<RigidBody>())
        {
            mass += body.Mass;
        }
        // Measured from the fighter's own origin, so where the level places it does not affect the
        // ratio.
        var head = FighterFixture.Part(fighter, CharacterPartType.Head).Transform.Position.Y - fighter.Transform.Position.Y;
        // Damage and push are summed over the attacks; if each attack is scaled by the same
        // factor, the ratio of the sums equals that factor.
        float damage = 0f, push = 0f;
        foreach (var attack in fighter.AttackController!._attacks)
        {
            damage += attack.EnemyDamageInfo.Damage;
            push += attack.EnemyDamageInfo.EffectiveForce;
        }
        // Passing true includes inactive objects, so the tab is found even while the info plate is
        // hidden.
        bool tab = fighter.InfoRoot!.GetComponentsInChildren<Transform>(true).Any(t => t.SceneObject.Name == "BossTab");
        var names = ((EnemyImplementation)fighter.CharacterImplementation!)._countrySettings;
        return new Stats(mass, head, fighter.HealthComponent!.StartHealth, damage, push, tab, names);
    }

    private static float HeadHeight(CharacterBase fighter) => FighterFixture.Part(fighter, CharacterPartType.Head).Transform.Position.Y;

    private static Level OpenBossLevel(RoundScreensFixture game)
    {
        var provider = LevelsManager.Instance.Provider!;
        // Pairs each level with its location, since creating a level needs both, and takes the
        // first boss level; First throws if the config has none.
        var (location, info) = provider.Config!._locationInfos.SelectMany(l => l.LevelInfos.Select(i => (l, i))).First(p => p.i.Type == LevelTypes.Boss);
        _ = provider.CreateLevel(new CommonCreateLevelInfo { LocationInfo = location, LevelInfo = info, IsLevelReplay = true });
        // The returned value is discarded, so progress is polled instead. The pattern also fails
        // on null and on the old level, so the wait ends only on an initialised boss level.
        Assert.True(game.Host.RunUntil(() => LevelsManager.CurrentLevelOrNull is Level { IsBossLevel: true, CurrentState.Value: CommonLevelState.Initialized }, 600));
        Assert.True(game.Host.RunUntil(() => GameStateManager.Instance.GameState == GameState.Menu, 120));
        return game.Level;
    }

    [Fact]
    public void TheBoss_IsBiggerHeavierTougherAndHitsHarder_ThanTheOrdinaryEnemy_UnderAPlateOfItsOwn()
    {
        using var game = new RoundScreensFixture(_folder);
        Assert.False(game.Level.IsBossLevel);
        // Must be measured before OpenBossLevel, which replaces the level this enemy belongs to.
        var ordinary = Measure(game.Level.CurrentEnemy!);
        var boss = Measure(OpenBossLevel(game).CurrentEnemy!);

        Assert.Equal(FighterTemplate.BossScale, boss.Height / ordinary.Height, 2);
        Assert.True(boss.Mass >= 1.5f * ordinary.Mass, $"the boss weighs {boss.Mass:0} kg against {ordinary.Mass:0} kg");
        Assert.True(boss.Health >= 2f * ordinary.Health, $"the boss has {boss.Health} health against {ordinary.Health}");
        Assert.Equal(FighterAttacks.BossDamage, boss.Damage / ordinary.Damage, 3);
        Assert.Equal(FighterAttacks.BossForce, boss.Push / ordinary.Push, 3);
        Assert.True(boss.Tab);
        Assert.False(ordinary.Tab);
        Assert.NotSame(ordinary.Names, boss.Names);
        Assert.Contains(game.Level.CurrentEnemy!.CoutryUi!._name!.Text, boss.Names!._names);
    }

    [Fact]
    public void TheBoss_StandsOnItsMark_EntersWithItsShowWhenTheFightStarts_AndGetsUpAfterAKnockDown()
    {
        using var game = new RoundScreensFixture(_folder);
        var level = OpenBossLevel(game);
        var boss = level.CurrentEnemy!;
        // The standing head height grows with the boss's scale, so the limits below are fractions
        // of this and not fixed metres.
        float rest = FighterBodyPlan.RestHeadHeight * FighterTemplate.BossScale;
        var mark = boss.CenterPoint!.Position;

        // Ten seconds in the menu: upright, on its mark.
        float lowest = float.MaxValue;
        for (int frame = 0; frame < 600; frame++)
        {
            game.Host.Step();
            lowest = MathF.Min(lowest, HeadHeight(boss));
        }
        Assert.True(lowest > 0.85f * rest, $"the boss's head sank to {lowest:0.00} m of {rest:0.00}");
        var drift = boss.CenterPoint.Position - mark;
        Assert.True(new Vector2(drift.X, drift.Z).Length() < 0.3f, $"the boss drifted {drift} from its mark");

        // The fight starts: the entrance plays its band, ring and roar, and is gone two seconds later.
        var entrance = boss.GetComponent<BossEntrance>()!;
        // Remembers how many sounds had played, so that Skip leaves just those from the start of
        // the fight and an earlier heavy hit cannot satisfy the check.
        int sounds = game.Sounds.Played.Count;
        game.StartFight();
        Assert.True(entrance.IsPlaying);
        Assert.True(entrance._banner!.ActiveSelf);
        Assert.True(entrance._ring!.ActiveSelf);
        Assert.Contains(AudioContent.Unit(GameSounds.HeavyHit.Path), game.Sounds.Played.Skip(sounds));
        Assert.Contains(TapticPlugin.ImpactFeedback.Heavy, game.Sounds.Haptics);
        game.Host.RunFor(BossEntrance.BannerSeconds + 0.1f);
        Assert.False(entrance.IsPlaying);
        Assert.False(entrance._banner.ActiveSelf);

        // Knocked down, it falls and stands again within the fall and a stand-up.
        boss.CharacterRagdoll!.OnDamage(100f, 10f);
        // The push follows OnDamage so that it acts on a fighter already knocked down.
        boss.CharacterRagdoll.AddForce(new Vector3(0f, 0f, 200f));
        game.Host.RunFor(1f);
        Assert.True(HeadHeight(boss) < 0.8f * rest, $"the knocked-down boss's head is still at {HeadHeight(boss):0.00} m");
        // Waits for the ragdoll to be inactive and the head to be high in the same frame, for at
        // most 360 frames or six seconds. The limit of 0.85 sits above the 0.8 used for lying
        // down, so one height cannot pass as both.
        Assert.True(game.Host.RunUntil(() => !boss.CharacterRagdoll.IsRagdollActive && HeadHeight(boss) > 0.85f * rest, 360),
            $"the boss did not stand up again (head at {HeadHeight(boss):0.00} m)");
    }
}
