/*
 * Covers an attack from its start to its finish event, the filtering of body contacts and the
 * damage roll. Several tests drive the attack by hand: Attack closes CanAttack, StartAttack on the
 * animation handler opens the strike, Hit reports a contact and FinishAttack arms the next one.
 * Another lets the clip's own events do this over simulated frames. RollDamage is static and is
 * tested without a fighter.
 */
using System.Numerics;
using Ostrivan.Game;

namespace Game.Tests.Characters;

public class CharacterAttackControllerTests
{
    /// <summary>
    /// Enemy values differ from player values on purpose: Move(120, 0) gives the player force 120
    /// and damage 1, the enemy force 60 and damage 2, so a roll from the wrong side shows.
    /// </summary>
    private static AttackSettings Move(float force, int spread) => new()
    {
        Clip = new AnimationClip("Move"),
        AttackPartType = CharacterPartType.LowArmR,
        PlayerDamageInfo = new DamageInfo(force, 1f, 1f),
        EnemyDamageInfo = new DamageInfo(force * 0.5f, 2f, 1f),
        PercentageRandomForce = spread,
    };

    [Fact]
    public void Hit_TwoContactsInOneAttack_DamageOnce_AndTheFinishEventArmsTheNextAttack()
    {
        using var f = new FighterFixture();
        var (attacker, target) = f.CreateAttackerAndTarget();
        var attacks = attacker.AttackController!;
        var handler = attacker.AnimatorController!.AnimationHandler!;
        var health = target.HealthComponent!;
        var head = FighterFixture.Part(target, CharacterPartType.Head);
        int finished = 0;
        attacks.OnAttackFinished += () => finished++;

        attacker.Attack();
        Assert.False(attacks.CanAttack);
        // Called directly in place of the clip's event, so the strike opens without running any
        // frames.
        handler.StartAttack();
        attacks.Hit(head.Transform.Position, head);
        float afterFirst = health.CurrentHealth;
        attacks.Hit(head.Transform.Position, FighterFixture.Part(target, CharacterPartType.Body));

        Assert.True(afterFirst < health.StartHealth);
        // The second contact is on another part of the same target, yet health stays put: one
        // attack deals damage once, and IsFirstHit remains true until FinishAttack clears it.
        Assert.Equal(afterFirst, health.CurrentHealth);
        Assert.True(attacks.IsFirstHit);

        handler.FinishAttack();
        Assert.Equal(1, finished);
        Assert.True(attacks.CanAttack);
        Assert.False(attacks.IsFirstHit);

        attacker.Attack();
        handler.StartAttack();
        attacks.Hit(head.Transform.Position, head);
        Assert.True(health.CurrentHealth < afterFirst);
    }

    [Fact]
    public void Hit_OnAPartOfTheAttackersOwnBody_DealsNoDamage()
    {
        using var f = new FighterFixture();
        var attacker = f.Create(CharacterTeam.Enemy, Vector3.Zero);
        attacker.Initialize();
        f.Host.RunFrames(2);
        var attacks = attacker.AttackController!;

        attacker.Attack();
        attacker.AnimatorController!.AnimationHandler!.StartAttack();
        attacks.Hit(Vector3.Zero, FighterFixture.Part(attacker, CharacterPartType.Body));

        Assert.Equal(attacker.HealthComponent!.StartHealth, attacker.HealthComponent.CurrentHealth);
        // A contact with the own body must not use up the attack's single hit either, so the flag
        // stays false.
        Assert.False(attacks.IsFirstHit);
    }

    [Fact]
    public void PartCollisions_WhileStriking_ReportOnlyContactsOutsideTheOwnFighter()
    {
        using var f = new FighterFixture();
        var fighter = f.Create(CharacterTeam.Enemy, new Vector3(0f, 0.3f, 0f));
        fighter.Initialize();
        var own = new HashSet<Transform>();
        var raw = new List<Collision>();
        foreach (var part in fighter.GetComponentsInChildren<CharacterPartEntity>())
        {
            // No attack is started in this test, so sending is switched on by hand for each part.
            part.CanSendCollisions = true;
            own.Add(part.Transform);
            // RawContacts records what the physics reports, ahead of the controller's filter, and
            // the parts share one list.
            part.SceneObject.AddComponent<RawContacts>().Sink = raw;
        }
        var reported = new List<Transform>();
        fighter.CollisionController!.OnCollision += (collision, _) => reported.Add(collision.Transform);
        // Limp, the body folds onto itself and the floor.
        foreach (var part in fighter.GetComponentsInChildren<CharacterPartEntity>())
        {
            if (part.ConfigurableJoint is { } joint)
            {
                joint.AngularXDrive = JointDrive.None;
                joint.AngularYZDrive = JointDrive.None;
            }
            if (part.Rigidbody is { } body)
            {
                body.Constraints = RigidBodyConstraints.None;
            }
        }

        // 120 frames of 1/50 s give the body 2.4 seconds to collapse.
        f.Host.RunFrames(120, 1f / 50f);

        // Proves that parts of the fighter did touch each other; otherwise the last assertion
        // could pass with nothing to filter.
        Assert.Contains(raw, c => own.Contains(c.Transform));
        Assert.NotEmpty(reported);
        Assert.DoesNotContain(reported, own.Contains);
    }

    [Fact]
    public void RollDamage_WithoutSpread_GivesExactlyTheForce_AndPicksTheAttackersSide()
    {
        var move = Move(120f, 0);
        // Repeated because the roll is random: with a spread of 0 no draw may move the force,
        // hence the exact comparison.
        for (int i = 0; i < 50; i++)
        {
            Assert.Equal(120f, CharacterAttackController.RollDamage(move, CharacterTeam.Player).Force);
            Assert.Equal(60f, CharacterAttackController.RollDamage(move, CharacterTeam.Enemy).Force);
        }
        Assert.Equal(1f, CharacterAttackController.RollDamage(move, CharacterTeam.Player).Damage);
        Assert.Equal(2f, CharacterAttackController.RollDamage(move, CharacterTeam.Enemy).Damage);
        // A team of None takes the enemy's values, since the player's damage would be 1.
        Assert.Equal(2f, CharacterAttackController.RollDamage(move, CharacterTeam.None).Damage);
    }

    /// <summary>
    /// A spread of 100 percent on force 100 allows 0 to 200. The thresholds 20 and 180 mark the
    /// outer tenths of that range, so 400 rolls must reach both ends, and the fixed seed keeps the
    /// outcome repeatable.
    /// </summary>
    [Fact]
    public void RollDamage_WithFullSpread_StaysWithinZeroAndTwiceTheForce_AndUsesTheRange()
    {
        using var host = new HeadlessHost(seed: 7);
        var move = Move(100f, 100);
        float min = float.MaxValue, max = float.MinValue;
        for (int i = 0; i < 400; i++)
        {
            float force = CharacterAttackController.RollDamage(move, CharacterTeam.Player).Force;
            Assert.InRange(force, 0f, 200f);
            min = MathF.Min(min, force);
            max = MathF.Max(max, force);
        }
        Assert.True(min < 20f && max > 180f, $"Forces only spread over [{min}, {max}].");
    }

    [Fact]
    public void Fire_PlaysTheCurrentMoveThroughTheAttackSlot_AndItsClipEventsOpenAndCloseTheAttack()
    {
        using var f = new FighterFixture();
        var attacker = f.Create(CharacterTeam.Player, Vector3.Zero);
        attacker.Initialize();
        f.Host.RunFrames(2);
        var attacks = attacker.AttackController!;
        var move = attacks.CurrentAttack!;
        int finished = 0;
        attacks.OnAttackFinished += () => finished++;

        attacker.Attack();
        // The attack face is awaited first because the finish brings back Idle; waiting in the
        // other order would miss it. The frame limits make a lost clip event fail the test instead
        // of hanging it.
        Assert.True(f.Host.RunUntil(() => attacker.FaceController!.CurrentFaceType == FaceType.Attack, 120));
        Assert.True(f.Host.RunUntil(() => finished == 1, 240));

        Assert.True(attacks.CanAttack);
        Assert.False(attacker.GetComponent<Animator>()!.Enabled);
        Assert.Equal(FaceType.Idle, attacker.FaceController!.CurrentFaceType);
        Assert.NotNull(move.Clip);
    }

    /// <summary>
    /// Contacts that arrive while Sink is null are dropped.
    /// </summary>
    private sealed class RawContacts : Component, ICollisionEnterHandler
    {
        public List<Collision>? Sink;

        public void OnCollisionEnter(Collision collision) => Sink?.Add(collision);
    }
}
