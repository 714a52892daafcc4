/*
 * Checks how fighters are steered: the bot's choice of direction and state, automatic attacks, the
 * player's drag and press input, and the time of invincibility. Most tests build fighters through
 * FighterFixture, start the match where the bot has to act, step the host, and read events, states
 * or velocities. The direction test needs no fighter, since it calls the draw's function directly.
 * A second class measures the wandering bot's memory use and what disposing it cancels.
 */
using System.Numerics;
using Ostrivan.Game;

namespace Game.Tests.Characters;

public class FightControlTests
{
    [Theory]
    [InlineData(0, 30, 20, MovingState.Back)]
    [InlineData(29, 30, 20, MovingState.Back)]
    [InlineData(30, 30, 20, MovingState.Idle)]
    [InlineData(50, 30, 20, MovingState.Idle)]
    [InlineData(51, 30, 20, MovingState.Forward)]
    [InlineData(99, 30, 20, MovingState.Forward)]
    // Back + idle at 99 or more: the bot never moves forward.
    [InlineData(99, 60, 39, MovingState.Idle)]
    [InlineData(99, 0, 100, MovingState.Idle)]
    public void BotDirection_TheDrawSplitsIntoBackIdleAndForward(int r, int back, int idle, MovingState expected)
    {
        // With back 30 and idle 20, draws 0 to 29 go back, 30 to 50 stand idle and 51 upwards go
        // forward. The idle band includes its upper end, so 60 + 39 = 99 already leaves a draw of
        // 99 no way forward.
        Assert.Equal(expected, MovingBotState.DirectionFor(r, back, idle));
    }

    [Fact]
    public void AutoAttack_WithNoOpponentTarget_MeasuresTheLargestDistance_AndNeverFires()
    {
        using var f = new FighterFixture();
        var fighter = f.Create(CharacterTeam.Enemy, Vector3.Zero);
        fighter.Initialize();
        fighter.StartMatch();
        int fired = 0;
        fighter.OnFireEvent += () => fired++;

        f.Host.RunFrames(120);

        // The largest float stands for no target, so a reach check fails by itself. The controller
        // is active all the while, which shows that distance and not a switched-off controller
        // keeps it from firing.
        Assert.Equal(float.MaxValue, fighter.MoveController!.OffsetToTarget);
        Assert.True(fighter.CharacterImplementation!.AutoDamageController!.IsActive);
        Assert.Equal(0, fired);
        Assert.Equal(BotState.Moving, ((EnemyImplementation)fighter.CharacterImplementation).BotStateTransition!.CurrentBotState);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Bot_InReach_AttacksThroughItsState_ButWithAWeaponOnlyThroughAutoAttack(bool armed)
    {
        using var f = new FighterFixture();
        var (player, enemy) = f.CreatePair(0.9f);
        var bot = ((EnemyImplementation)enemy.CharacterImplementation!).BotStateTransition!;
        if (armed)
        {
            Assert.True(enemy.SetWeapon(Assets.Load<WeaponSettings>(Content.Weapons.WeaponsContent.KnifePath)!));
        }
        int fired = 0;
        enemy.OnFireEvent += () => fired++;
        var states = new HashSet<BotState>();
        player.StartMatch();
        enemy.StartMatch();

        for (int i = 0; i < 90; i++)
        {
            f.Host.Step();
            // The state is sampled every frame because the attack state may come and go within the
            // run.
            states.Add(bot.CurrentBotState);
        }

        Assert.True(fired > 0);
        // Both cases must fire, but only the unarmed bot may pass through Attack; the armed one
        // gets its hits without leaving its other states.
        Assert.Equal(!armed, states.Contains(BotState.Attack));
    }

    [Theory]
    [InlineData(100, 0, -1f)]
    [InlineData(0, 0, 1f)]
    public void Bot_PressingForward_ClosesOnThePlayer_AndBackingOff_LeavesHim(int back, int idle, float sign)
    {
        using var f = new FighterFixture();
        var (player, enemy) = f.CreatePair(3f);
        // The shipped bot's push: a fighter that stands facing its opponent leans into a softer one
        // without stepping.
        ((EnemyImplementation)enemy.CharacterImplementation!)._enemySettings = new EnemySettings
        {
            _movingSpeed = 90f,
            _refreshDirectionDelay = 1f,
            _probabilityBackDirection = back,
            _probabilityIdle = idle,
            _maxDistanceToEnemyForAttack = 0f,
        };
        // Only the bot's match is started, so the change in distance comes from its walking. The
        // attack distance of 0 set above keeps it from stopping to attack.
        enemy.StartMatch();
        float start = Vector3.Distance(player.CenterPoint.Position, enemy.CenterPoint.Position);

        f.Host.RunFor(1.5f);

        float closed = start - Vector3.Distance(player.CenterPoint.Position, enemy.CenterPoint.Position);
        // Closed is negative when the gap grows, and the sign turns both cases into one test: a
        // bot that backs off by 0.5 m gives -1 * -0.5 = 0.5.
        Assert.True(sign * closed > 0.4f, $"closed {closed:0.00} m");
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(40f, 1f)]
    [InlineData(-0.5f, -1f)]
    public void Drag_PushesForwardAtOrRightOfThePressPoint_AndBackLeftOfIt(float dx, float sign)
    {
        using var f = new FighterFixture();
        var fighter = f.Create(CharacterTeam.Player, Vector3.Zero);
        fighter.Initialize();
        // Parts are kinematic just after initialising and would take no push, so two frames pass
        // before the drag.
        f.Host.RunFrames(2);
        var input = fighter.GetComponent<PlayerInputController>()!;
        var ragdoll = fighter.CharacterRagdoll!;
        var press = new Vector2(300f, 400f);
        input.PointerDown(press);
        var before = ragdoll.MainBody!.Velocity;

        input.Drag(new NewInputInfo(press + new Vector2(dx, -20f), Vector2.Zero, new Vector2(dx, -20f)));

        // One drag acts as a force over one fixed step, giving force * step / mass of extra speed.
        // No step runs between the two readings, so gravity and balance add nothing, and the 20
        // pixel vertical drag must not change Y.
        float expected = sign * ragdoll.IdleForceStrength * Time.FixedDeltaTime / ragdoll.MainBody.Mass;
        Assert.Equal(expected, ragdoll.MainBody.Velocity.Z - before.Z, 4);
        Assert.Equal(before.Y, ragdoll.MainBody.Velocity.Y, 4);
    }

    [Fact]
    public void Player_PressSwitchesAutoAttackOn_ReleaseSwitchesItOff()
    {
        using var f = new FighterFixture();
        var fighter = f.Create(CharacterTeam.Player, Vector3.Zero);
        fighter.Initialize();
        var reader = fighter.GetComponent<CommonInputReader>()!;
        var auto = fighter.CharacterImplementation!.AutoDamageController!;
        Assert.False(auto.IsActive);

        var events = new SceneObject("EventSystem").AddComponent<Engine.UI.Events.EventSystem>();
        reader.SetPointerDown(new Engine.UI.Events.PointerEventData(events) { Position = new Vector2(10f, 10f) });
        Assert.True(auto.IsActive);
        reader.OnPointerUp();
        Assert.False(auto.IsActive);
    }

    [Fact]
    public void SetInvincible_RefusesHitsForItsGameTime_ThenAcceptsThemAgain()
    {
        using var f = new FighterFixture();
        var fighter = f.Create(CharacterTeam.Player, Vector3.Zero);
        fighter.Initialize();
        var player = (PlayerImplementation)fighter.CharacterImplementation!;
        player.SetInvincible(1f);
        var hit = new DamageInfo(0f, 1f, 0f);

        // Ten frames of 0.09 s make 0.9 s, just inside the one second; two more of 0.1 s make 1.1
        // s. The same hit is used both times, so only the elapsed time can change the answer.
        f.Host.RunFrames(10, 0.09f);
        Assert.False(fighter.HealthComponent!.TryDamage(hit));
        f.Host.RunFrames(2, 0.1f);

        Assert.True(fighter.HealthComponent.TryDamage(hit));
    }
}

public class BotAllocationTests
{
    [Fact]
    public void WanderingBotAndAutoAttack_AllocateNothingPerFrame_AndDisposeCancelsTheNextDraw()
    {
        using var f = new FighterFixture();
        var (player, enemy) = f.CreatePair(6f);
        player.StartMatch();
        enemy.StartMatch();
        var bot = ((EnemyImplementation)enemy.CharacterImplementation!).BotStateTransition!;
        // Warm-up frames let lists grow and objects created on first use appear before the
        // measurement starts.
        f.Host.RunFrames(120);
        var moving = (MovingBotState)bot.StateBases![BotState.Moving];
        Assert.Equal(BotState.Moving, bot.CurrentBotState);

        // The counter covers this thread only, so tests running beside this one do not disturb it.
        // Nothing that allocates may be put between the two readings.
        long before = GC.GetAllocatedBytesForCurrentThread();
        f.Host.RunFrames(120);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.InRange(moving.TimeToNextChoice, 0f, enemy.GetComponent<EnemyImplementation>()!.CurrentSettings!.RefreshDirectionDelay);
        enemy.Dispose();
        // A negative time means that no draw is pending, so a disposed bot cannot choose a
        // direction later.
        Assert.True(moving.TimeToNextChoice < 0f);
        Assert.False(bot.IsActive);
    }
}
