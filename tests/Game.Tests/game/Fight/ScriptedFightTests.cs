using System.Numerics;
using Engine;
using Ostrivan.Analytics;
using Ostrivan.Core;
using Ostrivan.Game;
using Ostrivan.UI;

namespace Game.Tests.Fight;

/// <summary>Whole fights of the shipped game, headless, played with injected presses and drags.</summary>
public sealed class ScriptedFightTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ragdoll-duel-tests", "scripted-" + Guid.NewGuid().ToString("N"));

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

    private static Level StartFight(HeadlessHost host)
    {
        GameContentScenes.OpenMainScene(host);
        Assert.True(host.RunUntil(() => LevelsManager.CurrentLevelOrNull is Level { CurrentState.Value: CommonLevelState.Initialized }, 600));
        Assert.True(host.RunUntil(() => GameStateManager.Instance.GameState == GameState.Menu, 120));
        var level = (Level)LevelsManager.CurrentLevelOrNull!;
        GameStateManager.Instance.GameState = GameState.Game;
        host.RunFrames(30);
        return level;
    }

    private static List<string> Events(Game.Tests.analytics.RecordingAnalyticsBridge bridge, string name) =>
        bridge.Journal.Where(l => l.StartsWith(name + "{", StringComparison.Ordinal)).ToList();

    /// <summary>
    /// A player who holds the finger down and keeps dragging toward the enemy fights until somebody drops;
    /// the revive is declined, so the fight ends either on the win screen or back in the menu, and the
    /// result reported to analytics is the one the player saw.
    /// </summary>
    [Fact]
    public void PressingAndDraggingTowardTheEnemy_FightsToAnEnd_AndReportsTheResultItShows()
    {
        var bridge = new Game.Tests.analytics.RecordingAnalyticsBridge(AnalyticsType.Appmetrica);
        using var registration = AnalyticsBridges.Register(bridge);
        using var host = new HeadlessHost(_folder);
        var level = StartFight(host);
        var centre = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        bool offered = false;
        Level.OnReviveOffered += (_, answer) =>
        {
            offered = true;
            answer(false);
        };
        bool Won() => ScreensManager.Instance.CurrentScreen.Value is FinishWinScreen;

        // The drag pushes along the arena, so like a player the script keeps dragging toward wherever the enemy is.
        host.PointerDown(0, centre);
        host.Step();
        var finger = centre;
        for (int second = 0; second < 600 && !offered && !Won(); second++)
        {
            var player = level.CurrentPlayer?.CharacterRagdoll?.Root?.Position ?? default;
            var enemy = level.CurrentEnemy?.CharacterRagdoll?.Root?.Position ?? default;
            finger = centre + new Vector2(enemy.Z >= player.Z ? 160f : -160f, 0f);
            host.PointerHeldMove(0, finger);
            host.RunUntil(() => offered || Won(), 60);
        }
        host.PointerUp(0, finger);

        Assert.True(offered || Won(), $"Nobody won (player {level.CurrentPlayer?.HealthComponent?.CurrentHealth}, enemy {level.CurrentEnemy?.HealthComponent?.CurrentHealth}).");
        if (offered)
        {
            Assert.True(host.RunUntil(() => LevelsManager.CurrentLevelOrNull != level && GameStateManager.Instance.GameState == GameState.Menu, 600));
        }
        else
        {
            Assert.Equal(GameState.Finish, GameStateManager.Instance.GameState);
            Assert.True(level.CurrentEnemy?.HealthComponent?.CurrentHealth <= 0f);
        }
        Assert.Single(Events(bridge, "level_start"));
        var finish = Assert.Single(Events(bridge, "level_finish"));
        Assert.Contains(offered ? "result=lose" : "result=win", finish);
    }

    [Fact]
    public void APlayerKilledInTheFight_DecliningTheRevive_LosesAndIsBackInTheMenu()
    {
        var bridge = new Game.Tests.analytics.RecordingAnalyticsBridge(AnalyticsType.Appmetrica);
        using var registration = AnalyticsBridges.Register(bridge);
        using var host = new HeadlessHost(_folder);
        var level = StartFight(host);
        bool offered = false;
        Level.OnReviveOffered += (_, answer) =>
        {
            offered = true;
            answer(false);
        };

        // How soon the bot wins against a player who does nothing varies, so the player is knocked out here.
        host.RunFor(2f);
        level.CurrentPlayer!.HealthComponent!.ForceKill();
        Assert.True(host.RunUntil(() => offered, 600), "No revive was offered after the player died.");
        Assert.True(host.RunUntil(() => LevelsManager.CurrentLevelOrNull != level && GameStateManager.Instance.GameState == GameState.Menu, 600));

        Assert.Single(Events(bridge, "level_start"));
        var finish = Assert.Single(Events(bridge, "level_finish"));
        Assert.Contains("result=lose", finish);
    }
}
