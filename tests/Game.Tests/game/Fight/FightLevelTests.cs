/*
 * Plays the first fight level from the menu to its possible endings: win, loss, revive, declined
 * revive and fatality. Most tests boot the level, call StartFight, then hurt or kill a fighter
 * through its HealthComponent and wait with RunUntil for the level, screen or time scale to
 * follow. Slow motion alters the game clock, so waits are bounded by generous frame limits. The
 * level, screen and game state are reached through shared managers, and revive offers through a
 * static event, which Dispose resets.
 */
using System.Numerics;
using Ostrivan.Core;
using Ostrivan.Game;
using Ostrivan.UI;

namespace Game.Tests.Fight;

/// <summary>The shipped game booted headless to its first fight level, in the menu.</summary>
public sealed class FightLevelTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ragdoll-duel-tests", "fight-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // OnReviveOffered is static, so a handler added by one test would otherwise still answer
        // in the next.
        Level.ResetReviveOffers();
        try
        {
            // A test that makes its host without the folder, such as the effect rotation one, may
            // leave nothing to delete, hence the tolerated exception.
            Directory.Delete(_folder, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }

    private static Level Boot(HeadlessHost host)
    {
        return GameContentScenes.OpenFirstLevel(host);
    }

    /// <summary>
    /// One step after the state change is enough for the level to start; the assertion stops a test
    /// early if it has not.
    /// </summary>
    private static void StartFight(HeadlessHost host, Level level)
    {
        GameStateManager.Instance.GameState = GameState.Game;
        host.Step();
        Assert.Equal(CommonLevelState.Started, level.CurrentState.Value);
    }

    [Fact]
    public void FromTheMenu_TheFightStarts_WithBothFightersInTheMatch()
    {
        using var host = new HeadlessHost(_folder);
        var level = Boot(host);

        StartFight(host, level);

        Assert.NotNull(level.CurrentPlayer);
        Assert.NotNull(level.CurrentEnemy);
        Assert.True(level.CurrentPlayer!.IsStartMatch);
        Assert.True(level.CurrentEnemy!.IsStartMatch);
        // The look target is the root of the enemy's ragdoll, a part that moves with the body, not
        // the fighter object itself.
        Assert.Same(level.CurrentEnemy.CharacterRagdoll!.Root, level.CurrentPlayer.CharacterRagdoll!.LookTarget);
        Assert.Equal(0f, level.Progress, 3);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(-0.01f, false)]
    public void AHitAtTheMinimumForce_SlowsTime_AndTheRealTimeDurationRestoresIt(float pushAboveMinimum, bool slows)
    {
        using var host = new HeadlessHost(_folder);
        var level = Boot(host);
        StartFight(host, level);

        // A push exactly at the minimum counts and one 0.01 below does not. The damage of 0.01
        // keeps the enemy alive, so the slow motion of a win cannot interfere.
        level.CurrentEnemy!.HealthComponent!.TryDamage(new DamageInfo(level.MinForce + pushAboveMinimum, 0.01f, 1f));
        host.RunFor(0.2f);
        Assert.Equal(slows, Time.TimeScale < 0.5f);

        // Covers the slow phase, the switch back and a margin. In the case that does not slow, the
        // same check shows that time stays at 1.
        host.RunFor(level._duration + level._timeScale.SwitchDuration + 0.3f);
        Assert.Equal(1f, Time.TimeScale, 3);
    }

    [Fact]
    public void RevivedPlayer_IsANewInvincibleFighter_AndTheEnemyKeepsItsHealth_ThenASecondDeathLoses()
    {
        using var host = new HeadlessHost(_folder);
        var level = Boot(host);
        StartFight(host, level);
        var offers = 0;
        Level.OnReviveOffered += (_, answer) =>
        {
            // Accepts each offer and counts them, so a second offer would show up as 2 at the end.
            offers++;
            answer(true);
        };
        var firstPlayer = level.CurrentPlayer!;
        // Takes the enemy below full health with no push, so that a kept value can be told from
        // one reset by the revive.
        level.CurrentEnemy!.HealthComponent!.TryDamage(new DamageInfo(0f, 4f, 1f));
        float enemyHealth = level.CurrentEnemy.HealthComponent.CurrentHealth;

        firstPlayer.HealthComponent!.ForceKill();
        // A revive puts a new fighter object in place of the dead one, so the wait compares
        // references; firstPlayer must not be used as the current player after this.
        Assert.True(host.RunUntil(() => level.CurrentPlayer != firstPlayer, 300));

        Assert.Equal(1, offers);
        Assert.False(level.HasRevive);
        Assert.True(level.CurrentPlayer!.HealthComponent!.IsInvincible);
        Assert.Equal(enemyHealth, level.CurrentEnemy!.HealthComponent!.CurrentHealth);
        Assert.True(level.CurrentEnemy.SceneObject.ActiveSelf);
        host.RunFor(level._playerInvincibleDuration + 0.2f);
        Assert.False(level.CurrentPlayer.HealthComponent.IsInvincible);

        // Done after the invincibility has run out. HasRevive is already false, so this death goes
        // to the lose screen without a new offer.
        level.CurrentPlayer.HealthComponent.ForceKill();
        Assert.True(host.RunUntil(() => ScreensManager.Instance.CurrentScreen.Value is FinishLoseScreen, 600));
        Assert.Equal(1, offers);
        Assert.Equal(GameState.Finish, GameStateManager.Instance.GameState);
        Assert.False(level.FinishInfo.IsWin);
    }

    [Fact]
    public void DeclinedRevive_CreatesTheSameLevelAgain_AndReturnsToTheMenu()
    {
        using var host = new HeadlessHost(_folder);
        var level = Boot(host);
        StartFight(host, level);
        Level.OnReviveOffered += (_, answer) => answer(false);

        level.CurrentPlayer!.HealthComponent!.ForceKill();
        // The level is created anew, so the wait needs a different instance that is already
        // initialised; the equal name below shows it is the same level.
        Assert.True(host.RunUntil(() => LevelsManager.CurrentLevelOrNull is Level next && next != level && next.CurrentState.Value == CommonLevelState.Initialized, 600));
        Assert.True(host.RunUntil(() => GameStateManager.Instance.GameState == GameState.Menu, 60));

        Assert.Equal(level.Name, LevelsManager.CurrentLevelOrNull!.Name);
        Assert.IsNotType<FinishLoseScreen>(ScreensManager.Instance.CurrentScreen.Value);
    }

    [Fact]
    public void EnemyKilled_WinsThroughTheWinSlowMotion_AndShowsTheWinScreen()
    {
        using var host = new HeadlessHost(_folder);
        var level = Boot(host);
        StartFight(host, level);

        level.CurrentEnemy!.HealthComponent!.ForceKill();
        host.RunFor(0.3f);
        // Checked soon after the kill, while the win slow motion is still running and before the
        // win screen appears.
        Assert.True(Time.TimeScale < 0.5f);
        Assert.True(host.RunUntil(() => ScreensManager.Instance.CurrentScreen.Value is FinishWinScreen, 600));

        Assert.True(level.FinishInfo.IsWin);
        Assert.Equal(1f, level.Progress, 3);
    }

    [Fact]
    public void BossKill_StartsTheFatality_AndAPerfectStopPlaysTheTimelineToItsEndMarker()
    {
        using var host = new HeadlessHost(_folder);
        var level = Boot(host);
        var finish = level.LevelFinishController!;
        // Forces the fatality on this ordinary first level. Initialize is called again after the
        // flag and prefab are set, and before the fight starts, so that the controller takes them
        // up.
        finish._shouldForceShowFatality = true;
        finish._fatalityControllerPrefab = Assets.Load<SceneObject>(global::Content.Fight.FightLevelContent.FatalityPath)!.GetComponent<FatalityController>();
        finish.Initialize();
        StartFight(host, level);

        level.CurrentEnemy!.HealthComponent!.ForceKill();
        Assert.True(host.RunUntil(() => ScreensManager.Instance.CurrentScreen.Value is FatalityStartScreen, 600));
        // The level already counts as finished while the fatality is on screen; the win screen
        // comes only after the timeline.
        Assert.True(level.IsLevelFinished);
        var screen = (FatalityStartScreen)ScreensManager.Instance.CurrentScreen.Value!;
        // Sets the meter to a chosen ratio before striking, so the result does not depend on
        // timing.
        screen._successfulAction!.ApplyRatio(0.05f);
        screen.Strike();

        Assert.True(host.RunUntil(() => finish.IsFatalityCompleted, 600));
        Assert.True(host.RunUntil(() => ScreensManager.Instance.CurrentScreen.Value is FinishWinScreen, 600));
    }

    /// <summary>
    /// The distance is half the gap but at least the minimum of 2: 3 apart gives 1.5, raised to 2
    /// with no offset. At 10 apart it is 5, and the 3 above the minimum times 0.1 gives an offset
    /// of 0.3.
    /// </summary>
    [Theory]
    [InlineData(3f, 2f, 0f)]
    [InlineData(10f, 5f, 0.3f)]
    public void CameraTarget_KeepsHalfTheFightersDistance_AndPushesBackPastTheMinimum(float apart, float distance, float offset)
    {
        using var host = new HeadlessHost(_folder);
        var level = Boot(host);
        var target = level.CameraTargetController!;
        target._minDistance = 2f;
        target._cameraPositionOffset = 0.1f;
        level.CurrentPlayer!.CharacterRagdoll!.Root!.Position = new Vector3(0f, 1f, 0f);
        level.CurrentEnemy!.CharacterRagdoll!.Root!.Position = new Vector3(apart, 1f, 0f);

        target.UpdateTarget(1f, 1f);

        Assert.Equal(distance, target.Distance, 3);
        Assert.Equal(offset, target.TargetOffset, 3);
        Assert.Equal(offset, target.Offset, 3);
        // Both fighters' roots are at height 1, yet the target stays on the ground.
        Assert.Equal(0f, target.Transform.Position.Y);
    }

    [Fact]
    public void UnscaledEffectRotation_TurnsWhileTimeIsStopped()
    {
        using var host = new HeadlessHost();
        var spinner = new SceneObject("Spinner").AddComponent<UnscaledEffectRotation>();
        spinner.rotateVector = new Vector3(0f, 90f, 0f);
        // With game time stopped, a turn of 90 degrees in one second can only come from unscaled
        // time.
        Time.TimeScale = 0f;

        host.RunFor(1f);

        Assert.Equal(90f, spinner.Transform.EulerAngles.Y, 0);
        // The time scale is static, so it is put back to normal for whatever runs next.
        Time.TimeScale = 1f;
    }
}
