using System.Numerics;
using Ostrivan.Core;
using Ostrivan.Game;
using Ostrivan.Idle;
using Ostrivan.Save;

namespace Game.Tests.Fight;

/// <summary>The bought "Force" and "Speed" levels change the player's fight in the shipped level.</summary>
public sealed class UpgradeCardsInFightTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(11, 7)]
    [InlineData(29, 19)]
    public void ForceAndSpeedLevels_ScaleThePlayersHitAndPush_ByTheirConfiguredModifiers(int forceLevel, int speedLevel)
    {
        using var host = new HeadlessHost();
        GameContentScenes.OpenMainSceneSettled(host);
        var idle = IdleController.Instance;
        var levels = OstrivanSave.Instance.GetData<IdleControllerPlayerData>()!.Levels;
        levels[IdleTypes.Force] = forceLevel;
        levels[IdleTypes.Speed] = speedLevel;
        // Any bought level (here the income's) applies both cards to the fighter standing in the level.
        idle.CardAddLevel(idle.Cards.First(c => c.staticData.type == IdleTypes.IdleMoneys));
        var config = idle.GameData;
        float power = config.GetIdleConfig(IdleTypes.Force)!.Modificator(forceLevel);
        float speed = config.GetIdleConfig(IdleTypes.Speed)!.Modificator(speedLevel);
        var level = LevelsManager.Instance.GetCurrentLevel<Level>()!;
        var player = level.PlayerCharacter!;
        var enemy = level.CurrentEnemy!;
        Assert.Equal(power, player.HitModifier, 4);
        Assert.Equal(speed, player.MoveModifier, 4);
        // Small enough that even the first enemy takes several of the hardest hits.
        Assert.InRange(power, 1f, 1.7f);
        Assert.InRange(speed, 1f, 1.6f);

        // One landed hit: the attack's damage times the Force modifier.
        var attacks = player.AttackController!;
        player.Attack();
        player.AnimatorController!.AnimationHandler!.StartAttack();
        var attack = attacks.CurrentAttack!;
        var health = enemy.HealthComponent!;
        float before = health.CurrentHealth;
        var head = enemy.GetComponentsInChildren<CharacterPartEntity>().First(p => p.PartType == CharacterPartType.Head);
        attacks.Hit(head.Transform.Position, head);
        Assert.Equal(attack.PlayerDamageInfo.Damage * power, before - health.CurrentHealth, 3);

        // One drag sample: the ragdoll's push times the Speed modifier.
        var ragdoll = player.CharacterRagdoll!;
        var body = ragdoll.MainBody!;
        var input = ((PlayerImplementation)player.CharacterImplementation!)._playerInputController!;
        input.PointerDown(new Vector2(100f, 300f));
        float vz = body.Velocity.Z;
        input.Drag(new NewInputInfo(new Vector2(200f, 300f), new Vector2(100f, 0f), new Vector2(100f, 0f)));
        Assert.Equal(ragdoll.IdleForceStrength * Time.FixedDeltaTime * speed / body.Mass, body.Velocity.Z - vz, 4);
    }
}
