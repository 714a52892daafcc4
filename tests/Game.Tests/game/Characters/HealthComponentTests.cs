/*
 * Covers how a fighter's health takes damage, refuses it, starts and ends, using the shipped
 * templates from FighterFixture. TryDamage is the main way in: it returns whether the hit was
 * accepted, and the tests compare that answer with the health, the ragdoll, the face, the recorded
 * feedback calls and the names of spawned effects. Start health and the current level must be set
 * before Initialize, because Initialize reads both. Setup can itself leave calls and effects
 * behind, so tests that check for exact output clear the recorders first.
 */
using System.Numerics;
using Ostrivan.Game;

namespace Game.Tests.Characters;

public class HealthComponentTests
{
    [Fact]
    public void TryDamage_KillingHit_RaisesHealthDamageKilled_ThenPushesSpawnsBloodKillsTheRagdollAndShowsDeath()
    {
        using var f = new FighterFixture();
        var fighter = f.Create(CharacterTeam.Enemy, Vector3.Zero);
        var health = fighter.HealthComponent!;
        // A start health of 3 makes the hit of 5 below lethal and leaves 3 - 5 = -2, showing that
        // a killing hit does not clamp health at zero.
        health.CurrentStartHealth = 3f;
        fighter.Initialize();
        f.Host.RunFrames(3);
        var torso = FighterFixture.Part(fighter, CharacterPartType.Body).Rigidbody!;

        var log = new List<string>();
        health.OnHealthChanged += (value, _) => log.Add("health " + value);
        health.OnDamage += _ => log.Add("damage");
        health.OnKilled += () => log.Add("killed");
        fighter.OnKilled += _ => log.Add("fighter killed");
        // Replaces the fixture's recorder with one that samples the fighter at the moment the
        // blood spawns. The logged line therefore proves the order: the push has already moved the
        // torso, while the ragdoll is still on and the Death face is not yet shown.
        SpawnProbe.Spawned = name => log.Add($"{name} pushed={torso.Velocity.Length() > 0.5f} ragdollOn={fighter.CharacterRagdoll!.Enabled} face={fighter.FaceController!.CurrentFaceType}");

        bool accepted = health.TryDamage(new DamageInfo(200f, 5f, 1f) { ForceDirection = Vector3.UnitZ, HitPoint = torso.Position, DamagedRigidbody = torso });

        Assert.True(accepted);
        Assert.Equal(-2f, health.CurrentHealth);
        Assert.False(health.IsAlive);
        // The hub listens first: its teardown and its own kill event run inside the health's kill event.
        Assert.Equal(new[] { "health -2", "damage", "fighter killed", "killed", "BloodBurst pushed=True ragdollOn=True face=Idle" }, log);
        Assert.False(fighter.CharacterRagdoll!.Enabled);
        Assert.Equal(FaceType.Death, fighter.FaceController!.CurrentFaceType);
        Assert.Contains("haptic Light", f.Output.Calls);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Hit_OnADeadOrInvincibleFighter_IsRefusedWithNoSoundHapticOrEffect(bool dead)
    {
        using var f = new FighterFixture();
        var (attacker, target) = f.CreateAttackerAndTarget();
        var health = target.HealthComponent!;
        if (dead)
        {
            // The kill comes before the recorders are cleared and before the health is read, so
            // its own effects are not mistaken for those of the refused hits.
            health.ForceKill();
        }
        else
        {
            health.IsInvincible = true;
        }
        float before = health.CurrentHealth;
        f.Output.Calls.Clear();
        f.Spawned.Clear();

        // Tries two routes: a real attack, which needs Attack and the animation's StartAttack
        // before Hit, and then a direct TryDamage. Neither may change the health or produce
        // output.
        attacker.Attack();
        attacker.AnimatorController!.AnimationHandler!.StartAttack();
        attacker.AttackController!.Hit(Vector3.Zero, FighterFixture.Part(target, CharacterPartType.Head));
        bool direct = health.TryDamage(new DamageInfo(500f, 1f, 1f) { DamagedRigidbody = FighterFixture.Part(target, CharacterPartType.Body).Rigidbody });

        Assert.False(direct);
        Assert.Equal(before, health.CurrentHealth);
        Assert.Empty(f.Output.Calls);
        Assert.Empty(f.Spawned);
    }

    [Fact]
    public void Initialize_KeepsAStartHealthLeftFromBefore_AndFallsBackToTheBaseHealth()
    {
        using var f = new FighterFixture();
        var kept = f.Create(CharacterTeam.Enemy, Vector3.Zero);
        // A value set before Initialize survives it and becomes the current health. The other
        // fighter has none set, so both of its values come from StartHealth.
        kept.HealthComponent!.CurrentStartHealth = 4f;
        var fresh = f.Create(CharacterTeam.Enemy, new Vector3(2f, 0f, 0f));

        kept.Initialize();
        fresh.Initialize();

        Assert.Equal(4f, kept.HealthComponent.CurrentHealth);
        Assert.Equal(fresh.HealthComponent!.StartHealth, fresh.HealthComponent.CurrentHealth);
        Assert.Equal(fresh.HealthComponent.StartHealth, fresh.HealthComponent.CurrentStartHealth);
    }

    /// <summary>
    /// The push that counts is force times multiplier, set against a minimum of 100: 50 x 2 = 100
    /// reaches it, 99.9 x 1 does not, and 200 x 0.4 = 80 falls short despite the larger force.
    /// </summary>
    [Theory]
    [InlineData(50f, 2f, "BloodBurst")]
    [InlineData(100f, 1f, "BloodBurst")]
    [InlineData(99.9f, 1f, "HitSparks")]
    [InlineData(200f, 0.4f, "HitSparks")]
    public void TryDamage_EffectivePushAgainstTheLevelsMinimumForce_PicksBloodAndKnocksDown_OrSparks(float force, float multiplier, string expected)
    {
        using var f = new FighterFixture();
        f.UseLevel(100f);
        var fighter = f.Create(CharacterTeam.Enemy, Vector3.Zero);
        fighter.Initialize();
        f.Host.RunFrames(2);
        f.Spawned.Clear();
        var torso = FighterFixture.Part(fighter, CharacterPartType.Body).Rigidbody!;

        Assert.True(fighter.HealthComponent!.TryDamage(new DamageInfo(force, 1f, multiplier) { ForceDirection = Vector3.UnitZ, DamagedRigidbody = torso, HitPoint = new Vector3(0f, 1.3f, 0.1f) }));

        // Comparing the whole list shows that exactly one effect spawned, so blood replaces the
        // sparks and is not added to them.
        Assert.Equal(new[] { expected }, f.Spawned);
        Assert.Equal(expected == "BloodBurst", fighter.CharacterRagdoll!.IsRagdollActive);
        // A damage of 1 leaves the fighter alive, so an active ragdoll here comes from the push
        // and not from dying.
        Assert.True(fighter.HealthComponent.IsAlive);
    }

    [Fact]
    public void Initialize_InALevelWithoutAMinimumForce_KnocksTheFighterDownAtOnce()
    {
        using var f = new FighterFixture();
        f.UseLevel(0f);
        var fighter = f.Create(CharacterTeam.Enemy, Vector3.Zero);

        fighter.Initialize();

        // The first health write carries an all-zero hit, and 0 reaches a minimum force of 0.
        Assert.True(fighter.CharacterRagdoll!.IsRagdollActive);
    }

    [Fact]
    public void DeathTrigger_KillsAnyFighterAtOnce_WithoutAPushOrAnEffect()
    {
        using var f = new FighterFixture();
        var fighter = f.Create(CharacterTeam.Player, Vector3.Zero);
        fighter.Initialize();
        f.Host.RunFrames(2);
        f.Spawned.Clear();
        var zone = new SceneObject("DeathZone").AddComponent<DeathTrigger>();

        // Calls the trigger's handler directly, so no physics contact is needed. The death leaves
        // health at exactly 0, unlike a killing hit, which can take it below.
        zone.AnyCharacterTrigger(fighter);

        Assert.False(fighter.HealthComponent!.IsAlive);
        Assert.Equal(0f, fighter.HealthComponent.CurrentHealth);
        Assert.Empty(f.Spawned);
    }
}
