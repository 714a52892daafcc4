using System.Numerics;
using System.Text.Json;
using Ostrivan.Core;
using Ostrivan.Game;
using Ostrivan.UI;

namespace EndToEnd.Tests.Round;

/// <summary>
/// Whole rounds of the shipped game as a new player plays them, headless, with nothing but presses and drags
/// of the mouse: the consent window, the menu, the fight, the finish screens and the next level, from a fresh
/// persistent folder; then a second launch on the same folder.
/// </summary>
public sealed class RoundEndToEndTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ragdoll-duel-round", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }

    [Fact]
    public void ANewPlayer_WinsTwoRoundsWithTheMouse_AndOnTheNextLaunch_LosesDeclinesTheReviveAndIsBackInTheMenu()
    {
        double startCoins;
        using (var host = new HeadlessHost(_folder, seed: 7))
        {
            Boot(host, newPlayer: true);
            Assert.Equal("Level 1", HudLevelText());
            startCoins = CoinsOnDisk();

            for (int round = 1; round <= 2; round++)
            {
                // A tutorial may have the player spend coins first (the first upgrade card after the first win).
                FollowTutorial(host);
                startCoins = Math.Min(startCoins, Ostrivan.Economy.CoinsCurrencyHandler.Instance.Balance);
                var level = WinTheLevel(host, round);
                Assert.True(host.RunUntil(() => AnotherLevelInTheMenu(level), 1200),
                    $"Round {round}: Next did not lead to the next level in the menu ({Situation()}).");
                host.RunFor(0.5f);
                Assert.Equal($"Level {round + 1}", HudLevelText());
                // The new level is created with the records saved, so the reward is on disk already.
                double coins = CoinsOnDisk();
                Assert.True(coins > startCoins, $"Round {round}: the coins on disk ({coins}) did not grow from {startCoins}.");
                startCoins = coins;
            }
            host.Close();
        }

        using (var host = new HeadlessHost(_folder, seed: 8))
        {
            // A returning player: no consent window, straight to the menu, on the level reached last time.
            Boot(host, newPlayer: false);
            Assert.Equal("Level 3", HudLevelText());
            // The player lets go of the mouse: the bot knocks them out and the revive is offered. (Now and then a
            // weapon the idle fighter happens to hold wins the fight anyway; then the next level is fought the same way.)
            Level? level = null;
            int levelNumber = 3;
            for (int fight = 0; fight < 4; fight++)
            {
                level = StartFightFromTheMenu(host);
                Assert.True(host.RunUntil(() => ScreensManager.Instance.CurrentScreen.Value is ReviveScreen or FinishWinScreen, 60 * 300),
                    $"The fight did not end ({Situation()}, player {level.CurrentPlayer?.HealthComponent?.CurrentHealth}, enemy {level.CurrentEnemy?.HealthComponent?.CurrentHealth}).");
                if (ScreensManager.Instance.CurrentScreen.Value is ReviveScreen)
                {
                    break;
                }
                ClickWhenReady(host, "NextButton");
                var won = level;
                Assert.True(host.RunUntil(() => AnotherLevelInTheMenu(won), 1200));
                host.RunFor(0.5f);
                levelNumber++;
            }
            Assert.True(ScreensManager.Instance.CurrentScreen.Value is ReviveScreen, "The idle player was never knocked out.");
            ClickWhenReady(host, "SkipButton");
            Assert.True(host.RunUntil(() => AnotherLevelInTheMenu(level), 1200),
                $"Declining the revive did not return to the menu ({Situation()}).");
            host.RunFor(0.5f);
            // Declined, the same level is offered again.
            Assert.Equal($"Level {levelNumber}", HudLevelText());
            Assert.Equal(0, host.LogCapture.Count(LogLevel.Error));
        }
    }

    /// <summary>Fights the current level until it is won, as a player does: a lost fight ends on the lose
    /// screen (the revive was taken), whose Next gives the same level again. Answers the won level, after its
    /// win screen's Next.</summary>
    private static Level WinTheLevel(HeadlessHost host, int round)
    {
        // Even a player who keeps pushing loses a fight now and then; six tries make a loss of them all unheard of.
        for (int attempt = 1; attempt <= 6; attempt++)
        {
            var level = StartFightFromTheMenu(host);
            bool won = FightByDragsUntilTheEnd(host, level);
            if (won)
            {
                ClickWhenReady(host, "NextButton");
                return level;
            }
            // With the revive taken the loss ends on the lose screen; when no video could be shown, the offer ran
            // out and the same level is back in the menu already.
            bool Again() => AnotherLevelInTheMenu(level);
            Assert.True(host.RunUntil(() => ScreensManager.Instance.CurrentScreen.Value is FinishLoseScreen || Again(), 600),
                $"Round {round}, try {attempt}: the lost fight ended neither on the lose screen nor in the menu ({Situation()}).");
            if (!Again())
            {
                ClickWhenReady(host, "NextButton");
            }
            Assert.True(host.RunUntil(() => AnotherLevelInTheMenu(level), 1200),
                $"Round {round}, try {attempt}: the lose screen's Next did not give the level again.");
            host.RunFor(0.5f);
            Assert.Equal($"Level {round}", HudLevelText());
        }
        Assert.Fail($"Round {round}: six fights in a row were lost.");
        return null!;
    }

    /// <summary>A level other than <paramref name="previous"/> is made and waits in the menu.</summary>
    private static bool AnotherLevelInTheMenu(Level? previous) =>
        LevelsManager.CurrentLevelOrNull is Level next && next != previous
        && next.CurrentState.Value == CommonLevelState.Initialized && GameStateManager.Instance.GameState == GameState.Menu;

    private static void Boot(HeadlessHost host, bool newPlayer)
    {
        Content.GameContent.Register();
        Scenes.Load(0);
        if (newPlayer)
        {
            ClickWhenReady(host, "AcceptButton", maxFrames: 3000);
        }
        Assert.True(host.RunUntil(() => GameManager.IsCreated && GameManager.Instance.IsLaunched
            && GameStateManager.Instance.GameState == GameState.Menu && LevelsManager.CurrentLevelOrNull is Level, 3000), "The game did not reach the menu.");
        // The menu's entrance animation.
        host.RunFor(1f);
    }

    private static Level StartFightFromTheMenu(HeadlessHost host)
    {
        FollowTutorial(host);
        ClickWhenReady(host, "FightButton");
        Assert.True(host.RunUntil(() => GameStateManager.Instance.GameState == GameState.Game, 600), "FIGHT did not start the fight.");
        // The transition's cover lifts off the arena before the player's first press.
        Assert.True(host.RunUntil(() => !ScreensManager.Instance.IsPopupShowed(typeof(CommonTransitionPopupBase)), 600));
        host.RunFor(0.3f);
        return (Level)LevelsManager.CurrentLevelOrNull!;
    }

    /// <summary>A new player follows a tutorial's pointer in the menu before anything else (the rest of the
    /// screen takes no presses meanwhile): a press through the hole of its mask.</summary>
    private static void FollowTutorial(HeadlessHost host)
    {
        host.RunFor(0.5f);
        for (int i = 0; i < 3 && CommonTutorial.CommonTutorialManager.IsCreated && CommonTutorial.CommonTutorialManager.Instance.CurrentConfig is not null; i++)
        {
            var popup = ScreensManager.Instance.GetScreen<CommonTutorial.CommonTutorialMaskPopup>();
            if (popup is not { IsActive: true } || popup.MaskImage is not { } mask || !mask.SceneObject.ActiveInHierarchy || popup.Transform.LocalScale.X < 0.5f)
            {
                return;
            }
            host.Click(mask.RectTransform.GetWorldRect().Center);
            host.RunFor(0.5f);
            if (GameStateManager.Instance.GameState != GameState.Menu)
            {
                // The pointer led into a shop: a look, and back to the menu.
                ClickWhenReady(host, "BackButton");
                Assert.True(host.RunUntil(() => GameStateManager.Instance.GameState == GameState.Menu, 600), "The shop's Back did not lead to the menu.");
                host.RunFor(0.5f);
            }
        }
    }

    /// <summary>Holds the mouse down and keeps dragging toward the enemy, as a player does; a revive offer is
    /// taken (its video plays out by itself). True when the fight ends on the win screen, false on the lose screen.</summary>
    private static bool FightByDragsUntilTheEnd(HeadlessHost host, Level level)
    {
        var centre = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        static bool Won() => ScreensManager.Instance.CurrentScreen.Value is FinishWinScreen;
        static bool Offered() => ScreensManager.Instance.CurrentScreen.Value is ReviveScreen;
        static bool Ended() => GameStateManager.Instance.GameState == GameState.Finish;
        for (int attempt = 0; attempt < 2 && !Ended(); attempt++)
        {
            host.PointerDown(0, centre);
            host.Step();
            var finger = centre;
            for (int second = 0; second < 300 && !Offered() && !Ended(); second++)
            {
                var player = level.CurrentPlayer?.CharacterRagdoll?.Root?.Position ?? default;
                var enemy = level.CurrentEnemy?.CharacterRagdoll?.Root?.Position ?? default;
                finger = centre + new Vector2(enemy.Z >= player.Z ? 160f : -160f, 0f);
                host.PointerHeldMove(0, finger);
                host.RunUntil(() => Offered() || Ended(), 60);
            }
            host.PointerUp(0, finger);
            host.Step();
            if (Offered())
            {
                ClickWhenReady(host, "ReviveButton");
                if (!host.RunUntil(() => ScreensManager.Instance.CurrentScreen.Value is not ReviveScreen, 60 * 40))
                {
                    return false;
                }
                host.RunFor(0.5f);
                if (GameStateManager.Instance.GameState != GameState.Game)
                {
                    // No video could be shown and the offer ran out: the fight is lost.
                    return false;
                }
            }
        }
        host.RunUntil(() => Won() || ScreensManager.Instance.CurrentScreen.Value is FinishLoseScreen, 600);
        return Won();
    }

    /// <summary>Waits until the named button is on screen and answers, then clicks its middle, as often as it
    /// takes while the button fades in (a press on a button still coming in is not taken); a press is taken
    /// when the button stops answering or goes away.</summary>
    private static void ClickWhenReady(HeadlessHost host, string name, int maxFrames = 1200)
    {
        Button? button = null;
        Assert.True(host.RunUntil(() =>
        {
            button = FindActiveButton(name);
            return button is not null && button.IsInteractable();
        }, maxFrames), $"The button {name} did not come up ({Situation()}).");
        // Aim only once the button has come to rest: a press on a button still sliding in can land on its neighbour.
        Vector2 Centre() => button!.SceneObject.GetComponent<RectTransform>()!.GetWorldRect().Center;
        var last = Centre();
        int still = 0;
        host.RunUntil(() =>
        {
            var now = Centre();
            still = Vector2.Distance(now, last) < 0.01f ? still + 1 : 0;
            last = now;
            return still >= 6;
        }, 240);
        for (int press = 0; press < 30; press++)
        {
            host.Click(Centre());
            host.RunFrames(2);
            if (!button!.SceneObject.ActiveInHierarchy || !button.IsInteractable() || FindActiveButton(name) != button)
            {
                return;
            }
            host.RunFor(0.25f);
        }
        Assert.Fail($"The button {name} did not take a press ({Situation()}).");
    }

    // The finish screens each have a Next button: the one on the current screen is meant.
    private static Button? FindActiveButton(string name)
    {
        if (ScreensManager.IsCreated && ScreensManager.Instance.CurrentScreen.Value is { } screen && EngineObject.Alive(screen))
        {
            foreach (var button in screen.GetComponentsInChildren<Button>())
            {
                if (button.SceneObject.Name == name)
                {
                    return button;
                }
            }
        }
        var obj = SceneObject.Find(name);
        return obj is { ActiveInHierarchy: true } ? obj.GetComponent<Button>() : null;
    }

    private static string Situation() =>
        $"screen {ScreensManager.Instance.CurrentScreen.Value?.GetType().Name}, state {GameStateManager.Instance.GameState}, level {LevelsManager.CurrentLevelOrNull?.CurrentState.Value}, popups {string.Join(",", ScreensManager.Instance.ShowedPopups.Select(p => p.Popup.GetType().Name))}";

    private static string HudLevelText() =>
        SceneObject.Find("LevelText")?.GetComponent<Text>()?.Text ?? "";

    private double CoinsOnDisk()
    {
        string path = Path.Combine(_folder, "Ostrivan.Economy.MainCurrencySaveData.ovransave");
        string content = File.ReadAllText(path);
        using var json = JsonDocument.Parse(content[content.IndexOf('{')..]);
        return json.RootElement.GetProperty("Balance").GetDouble();
    }
}
