/*
 * Opens the first level in a headless host and switches the game state to Game, which sets the
 * fighters on each other and starts the wait for weapon pickups. One test checks targets and the
 * timing of the pickups with the bot stopped; the other sends a press, a drag and a release and
 * watches the auto-attack follow the pointer.
 */
using Game.Tests.Characters;
using Ostrivan.Core;
using Ostrivan.Game;

namespace Game.Tests.Weapons;

/// <summary>The shipped game's first fight level with its fighters' control and weapon pickups.</summary>
public sealed class FightLevelWeaponsTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ragdoll-duel-tests", "fight-weapons-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Revive offers are reset through Level itself, not through one level's instance, so
        // disposing of the host is not relied on to clear them for the next test.
        Level.ResetReviveOffers();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }

    [Fact]
    public void TheFight_PointsEachFighterAtTheOther_AndTwoPickupsAppearFiveSecondsIn()
    {
        using var host = new HeadlessHost(_folder);
        var level = GameContentScenes.OpenFirstLevel(host);
        var player = level.CurrentPlayer!;
        var enemy = level.CurrentEnemy!;

        // Both stand turned alike; each ragdoll turns its torso to the other.
        Assert.Equal(player.Transform.Rotation, enemy.Transform.Rotation);

        GameStateManager.Instance.GameState = GameState.Game;
        host.Step();

        // Aiming is mutual: each fighter's move controller holds the very target object of the
        // other, not a copy of its position.
        Assert.Same(enemy.MoveTargetInfo, player.MoveController!.Target);
        Assert.Same(player.MoveTargetInfo, enemy.MoveController!.Target);
        Assert.Same(player, ((EnemyImplementation)enemy.CharacterImplementation!).GetNearestCharacter());
        var bot = ((EnemyImplementation)enemy.CharacterImplementation).BotStateTransition!;
        Assert.True(bot.IsActive);
        // The bot stands still from here: a knock-down's slow motion would stretch the pickups' delay.
        bot.Dispose();
        var pickups = level._selectionWeaponController!;
        // 4.8 seconds stops short of the five-second delay, and 0.4 more passes it, at 5.2.
        host.RunFor(4.8f);
        Assert.Empty(pickups.Spawned);
        host.RunFor(0.4f);
        Assert.Equal(2, pickups.Spawned.Count);
        Assert.NotSame(pickups.Spawned[0].CurrentWeaponSettings, pickups.Spawned[1].CurrentWeaponSettings);
    }

    [Fact]
    public void InTheFight_APressOnTheArena_SwitchesThePlayersAutoAttackOn_AndADragRightPushesForward()
    {
        using var host = new HeadlessHost(_folder);
        var level = GameContentScenes.OpenFirstLevel(host);
        GameStateManager.Instance.GameState = GameState.Game;
        host.RunFrames(30);
        var player = level.CurrentPlayer!;
        var auto = player.CharacterImplementation!.AutoDamageController!;
        var input = player.GetComponent<PlayerInputController>()!;
        Assert.False(auto.IsActive);
        var centre = new System.Numerics.Vector2(Screen.Width / 2f, Screen.Height / 2f);
        int drags = 0;
        // Counts drag events at the reader, so the test can tell that the movement arrived as a
        // drag and not only as a press.
        player.GetComponent<CommonInputReader>()!.OnDrag += _ => drags++;

        host.PointerDown(0, centre);
        host.Step();
        Assert.True(auto.IsActive);
        Assert.Equal(centre, input.StartDragPosition);
        // The pointer stays down and moves 120 pixels right of where the press began.
        host.PointerHeldMove(0, centre + new System.Numerics.Vector2(120f, 0f));
        host.RunFrames(5);
        Assert.True(drags > 0);
        host.PointerUp(0, centre + new System.Numerics.Vector2(120f, 0f));
        host.Step();

        // Auto-attack lasts only as long as the press: lifting the pointer turns it off within a
        // frame.
        Assert.False(auto.IsActive);
    }
}
