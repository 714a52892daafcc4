using System.Numerics;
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

    private static Level StartFight(HeadlessHost host, int? seed = null)
    {
        var level = GameContentScenes.OpenFirstLevel(host);
        level.MatchSeed = seed;
        GameStateManager.Instance.GameState = GameState.Game;
        host.RunFrames(30);
        return level;
    }

    private static List<string> Events(Game.Tests.analytics.RecordingAnalyticsBridge bridge, string name) =>
        bridge.Journal.Where(l => l.StartsWith(name + "{", StringComparison.Ordinal)).ToList();

    /// <summary>A match seed with which the player below wins the first fight.</summary>
    private const int WinningSeed = 1;

    /// <summary>
    /// A player who holds the finger down and keeps dragging toward the enemy fights until somebody drops. The
    /// match is seeded and the input scripted, so the round is always the same one: the player wins it, the
    /// fight ends on the win screen, and the result reported to analytics is the one the player saw.
    /// </summary>
    [Fact]
    public void PressingAndDraggingTowardTheEnemy_WinsTheSeededRound_AndReportsTheWin()
    {
        var bridge = new Game.Tests.analytics.RecordingAnalyticsBridge(AnalyticsType.Appmetrica);
        using var registration = AnalyticsBridges.Register(bridge);
        using var host = new HeadlessHost(_folder);
        var level = StartFight(host, WinningSeed);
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

        Assert.False(offered, $"The player lost (enemy health {level.CurrentEnemy?.HealthComponent?.CurrentHealth}).");
        Assert.True(Won(), $"Nobody won (player {level.CurrentPlayer?.HealthComponent?.CurrentHealth}, enemy {level.CurrentEnemy?.HealthComponent?.CurrentHealth}).");
        Assert.Equal(GameState.Finish, GameStateManager.Instance.GameState);
        Assert.True(level.CurrentEnemy?.HealthComponent?.CurrentHealth <= 0f);
        Assert.Single(Events(bridge, "level_start"));
        var finish = Assert.Single(Events(bridge, "level_finish"));
        Assert.Contains("result=win", finish);
    }

    /// <summary>A few rounds of the benchmarks' round trial: with random drags and with no input at all,
    /// each ends with a fighter down within three minutes.</summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void ASeededRound_WithRandomDragsOrNoInput_EndsWithinThreeMinutes(int seed, bool drags)
    {
        using var host = new HeadlessHost(_folder, seed);
        var level = GameContentScenes.OpenFirstLevel(host);
        var (seconds, winner, _) = Content.Physics.RoundTrials.Play(host, level, seed, drags, 180f);
        Assert.True(winner is not null, "the round was still going after three minutes");
        Assert.InRange(seconds, 1f, 180f);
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

        // The menu after the lost round: both fighters of the new level stand on their marks, in view.
        host.RunFor(3f);
        var next = (Level)LevelsManager.CurrentLevelOrNull!;
        var camera = GameContainer.Instance.MainCamera!;
        foreach (var team in new[] { CharacterTeam.Player, CharacterTeam.Enemy })
        {
            var fighter = next.GetCharacter(team)!;
            Assert.True(fighter.SceneObject.ActiveInHierarchy, $"the {team} is not shown");
            var ragdoll = fighter.CharacterRagdoll!;
            var offset = ragdoll.Root!.Position - fighter.Transform.Position;
            Assert.True(new Vector2(offset.X, offset.Z).Length() < 0.3f, $"the {team} stands {offset} off its mark");
            Assert.True(Content.Physics.RagdollTrials.IsStanding(ragdoll), $"the {team} is not standing");
            var seen = camera.WorldToViewportPoint(ragdoll.Root.Position);
            Assert.True(seen.X is > 0.05f and < 0.95f && seen.Y is > 0.05f and < 0.95f && seen.Z > 0f, $"the {team} is out of view at {seen}");
        }
    }
}
