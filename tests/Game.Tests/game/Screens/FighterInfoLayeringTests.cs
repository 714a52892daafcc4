using Ostrivan.Game;

namespace Game.Tests.Screens;

/// <summary>The fighters' floating info in the shipped game stays under the screen UI: clear of the menu's
/// parts and of each other, and out of sight while a finish or revive screen is up.</summary>
public sealed class FighterInfoLayeringTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ragdoll-duel-tests", "info-layering-" + Guid.NewGuid().ToString("N"));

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

    private static CharacterInfoFollower Info(CharacterBase? fighter) =>
        fighter!.InfoRoot!.GetComponent<CharacterInfoFollower>()!;

    // Out of sight: switched off with its fighter, or faded out.
    private static bool Hidden(CharacterInfoFollower info) => !info.SceneObject.ActiveInHierarchy || (!info.IsShown && info._group!.Alpha == 0f);

    private static bool Overlap(Rect a, Rect b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;

    [Fact]
    public void InTheMenuAndTheFight_TheShownInfoLiesOnNoScreenPartAndNotOnTheOtherFighters()
    {
        using var game = new RoundScreensFixture(_folder);
        for (int phase = 0; phase < 2; phase++)
        {
            if (phase == 1)
            {
                game.StartFight();
            }
            // Two seconds of the menu (or the fight's first steps), checked every frame.
            int shown = 0;
            for (int frame = 0; frame < 120; frame++)
            {
                game.Host.Step();
                var player = Info(game.Level.CurrentPlayer);
                var enemy = Info(game.Level.CurrentEnemy);
                foreach (var info in new[] { player, enemy })
                {
                    if (!info.IsShown)
                    {
                        continue;
                    }
                    foreach (var blocker in CharacterInfoBlocker.Active)
                    {
                        Assert.False(blocker.IsShown && Overlap(info.ScreenRect, blocker.ScreenRect),
                            $"{info.Transform.Parent?.SceneObject.Name}'s info {info.ScreenRect} lies on {blocker.Name} {blocker.ScreenRect} (phase {phase}, frame {frame}).");
                    }
                }
                Assert.False(player.IsShown && enemy.IsShown && Overlap(player.ScreenRect, enemy.ScreenRect),
                    $"The two fighters' info overlap: {player.ScreenRect} and {enemy.ScreenRect}.");
                shown += player.IsShown && enemy.IsShown ? 1 : 0;
            }
            Assert.True(shown > 60, $"Both fighters' info showed in only {shown} of 120 frames (phase {phase}).");
        }
        // The menu's own parts keep the info off: the shipped menu marks its title, buttons, cards and counters.
        Assert.True(CharacterInfoBlocker.Active.Count >= 5);
    }

    [Fact]
    public void WhileTheReviveOfferIsUp_NoFightersInfoShows()
    {
        using var game = new RoundScreensFixture(_folder);
        var menuPlayer = Info(game.Level.CurrentPlayer);
        game.Host.Step();
        Assert.True(menuPlayer.IsShown);

        game.KnockOutPlayer();
        game.Host.RunFrames(20);
        Assert.True(Hidden(Info(game.Level.CurrentEnemy)));
    }

    [Fact]
    public void OnTheWinScreen_NoFightersInfoShows()
    {
        using var game = new RoundScreensFixture(_folder);
        var player = Info(game.Level.CurrentPlayer);
        var enemy = Info(game.Level.CurrentEnemy);
        game.Win();
        game.Host.RunFrames(20);
        Assert.True(Hidden(player));
        Assert.True(Hidden(enemy));
    }
}
