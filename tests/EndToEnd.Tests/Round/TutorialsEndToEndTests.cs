using System.Numerics;
using CommonTutorial;
using Content.Tutorial;
using Engine;
using Engine.UI;
using Ostrivan.Core;
using Ostrivan.Economy;
using Ostrivan.Game;
using Ostrivan.UI;

namespace EndToEnd.Tests.Round;

/// <summary>
/// The first session's tutorials as a new player meets them, headless, from a fresh persistent folder: the
/// fight's drag tutorial, the first upgrade card after the first win and the skins shop once a skin can be
/// bought, each followed through the hole of its mask with the mouse; then a second launch on the same
/// folder, where none of them comes back.
/// </summary>
public sealed class TutorialsEndToEndTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ragdoll-duel-tutorials", Guid.NewGuid().ToString("N"));
    private readonly List<string> _started = new();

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
    public void ANewPlayer_MeetsEachTutorialOnce_FollowsItThroughTheHole_AndNoneComesBackAfterARelaunch()
    {
        using (var host = new HeadlessHost(_folder, seed: 21))
        {
            Boot(host, newPlayer: true);
            CommonTutorialManager.Instance.OnTutorialStarted += c => _started.Add(c.Key);

            // The first fight: the drag tutorial over the arena, completed by a push through its hole.
            ClickButton(host, "FightButton");
            var popup = WaitForTutorial(host, TutorialContent.FightKey);
            var arena = HoleCentre(popup);
            host.PointerDown(0, arena);
            host.PointerHeldMove(0, arena + new Vector2(60f, 0f));
            Assert.True(host.RunUntil(() => !popup.IsActive, 240), "Pushing did not complete the drag tutorial.");
            host.PointerUp(0, arena);
            host.Step();

            // The round is won (the enemy knocked out), and Next leads to the menu of the next level.
            var level = (Level)LevelsManager.CurrentLevelOrNull!;
            level.CurrentEnemy!.HealthComponent!.ForceKill();
            Assert.True(host.RunUntil(() => ScreensManager.Instance.CurrentScreen.Value is FinishWinScreen, 60 * 20), $"No win screen ({Situation()}).");
            ClickButton(host, "NextButton");
            Assert.True(host.RunUntil(() => InTheMenu() && LevelsManager.CurrentLevelOrNull != level, 60 * 30), $"Next did not lead to the menu ({Situation()}).");

            // The first upgrade: the mask frames a card the reward pays for; a press through the hole buys it.
            double coins = CoinsCurrencyHandler.Instance.Balance;
            popup = WaitForTutorial(host, TutorialContent.IdleKey);
            Assert.True(host.RunUntil(() => HoleCentre(popup) != default, 60));
            host.Click(HoleCentre(popup));
            host.Step();
            Assert.False(popup.IsActive);
            Assert.True(CoinsCurrencyHandler.Instance.Balance < coins, "The press through the hole bought nothing.");

            // Coins for a skin (as a few more wins would bring): the skins shop's pointer, followed into the shop.
            CoinsCurrencyHandler.Instance.SetResource(1000, new ResourceChangeInfo("debug"));
            popup = WaitForTutorial(host, TutorialContent.ShopKey);
            host.Click(HoleCentre(popup));
            Assert.True(host.RunUntil(() => GameStateManager.Instance.GameState == GameState.Shop, 120), $"The press through the hole did not open the shop ({Situation()}).");
            host.RunFor(1f);
            Assert.False(popup.IsActive);
            Assert.False(CommonTutorialManager.Instance.GetTutorialAvailable(Config(TutorialContent.ShopVisitConfigPath)));
            Assert.Equal(0, host.LogCapture.Count(LogLevel.Error));
            host.Close();
        }

        // Each tutorial became current exactly once (the shop visit is recorded through one unseen show).
        Assert.Equal([TutorialContent.FightKey, TutorialContent.IdleKey, TutorialContent.ShopKey, TutorialContent.ShopVisitKey], _started);
        Assert.Equal(["01_drag_to_push", "02_buy_upgrade", "03_open_shop"], StepEvents());

        _started.Clear();
        using (var host = new HeadlessHost(_folder, seed: 22))
        {
            Boot(host, newPlayer: false);
            CommonTutorialManager.Instance.OnTutorialStarted += c => _started.Add(c.Key);
            CoinsCurrencyHandler.Instance.SetResource(1000, new ResourceChangeInfo("debug"));
            host.RunFor(2f);
            ClickButton(host, "FightButton");
            Assert.True(host.RunUntil(() => GameStateManager.Instance.GameState == GameState.Game, 600));
            host.RunFor(3f);
            foreach (var path in new[] { TutorialContent.FightConfigPath, TutorialContent.IdleConfigPath, TutorialContent.ShopVisitConfigPath, TutorialContent.ShopConfigPath })
            {
                Assert.False(CommonTutorialManager.Instance.GetTutorialAvailable(Config(path)), path + " is to be done again after the relaunch.");
            }
            host.Close();
        }
        Assert.Empty(_started);
        Assert.Equal(["01_drag_to_push", "02_buy_upgrade", "03_open_shop"], StepEvents());
    }

    private static CommonTutorialConfig Config(string path) => Assets.Load<CommonTutorialConfig>(path)!;

    private static void Boot(HeadlessHost host, bool newPlayer)
    {
        Content.GameContent.Register();
        Scenes.Load(0);
        if (newPlayer)
        {
            ClickButton(host, "AcceptButton", maxFrames: 3000);
        }
        Assert.True(host.RunUntil(() => GameManager.IsCreated && GameManager.Instance.IsLaunched && InTheMenu(), 3000), "The game did not reach the menu.");
        host.RunFor(1f);
    }

    private static bool InTheMenu() =>
        GameStateManager.IsCreated && GameStateManager.Instance.GameState == GameState.Menu
        && LevelsManager.CurrentLevelOrNull is { } level && level.CurrentState.Value == Ostrivan.Game.CommonLevelState.Initialized;

    /// <summary>Waits until the tutorial is current with its mask shown and framing its target; popups in
    /// the way (a reward or offer shown on entering the menu) are closed with their own close buttons.</summary>
    private static CommonTutorialMaskPopup WaitForTutorial(HeadlessHost host, string key)
    {
        var manager = CommonTutorialManager.Instance;
        Assert.True(host.RunUntil(() =>
        {
            if (manager.CurrentConfig?.Key == key)
            {
                return manager.IsTutorialInProgress.Value && ScreensManager.Instance.GetScreen<CommonTutorialMaskPopup>() is { IsActive: true } shown
                    && shown.Transform.LocalScale.X > 0.5f && !ScreensManager.Instance.IsPopupShowed(typeof(CommonTransitionPopupBase));
            }
            CloseOtherPopup(host);
            return false;
        }, 60 * 20), $"The tutorial {key} did not come up ({Situation()}).");
        host.RunFor(0.5f);
        return ScreensManager.Instance.GetScreen<CommonTutorialMaskPopup>()!;
    }

    private static void CloseOtherPopup(HeadlessHost host)
    {
        foreach (var shown in ScreensManager.Instance.ShowedPopups)
        {
            if (shown.Popup is not CommonTutorialMaskPopup && shown.Popup.IsSkippable && shown.Popup.closeButtons.Length > 0 && shown.Popup.closeButtons[0] is { } close
                && close.SceneObject.ActiveInHierarchy && close.IsInteractable())
            {
                host.Click(close.SceneObject.GetComponent<RectTransform>()!.GetWorldRect().Center);
                return;
            }
        }
    }

    private static Vector2 HoleCentre(CommonTutorialMaskPopup popup) =>
        popup.MaskImage is { } mask && mask.SceneObject.ActiveInHierarchy ? mask.RectTransform.GetWorldRect().Center : default;

    /// <summary>Clicks the named button once it is up, at rest and answering, until it takes the press.</summary>
    private static void ClickButton(HeadlessHost host, string name, int maxFrames = 1200)
    {
        Button? button = null;
        Assert.True(host.RunUntil(() =>
        {
            button = SceneObject.Find(name) is { ActiveInHierarchy: true } obj ? obj.GetComponent<Button>() : null;
            return button is not null && button.IsInteractable();
        }, maxFrames), $"The button {name} did not come up ({Situation()}).");
        host.RunFor(1f);
        for (int press = 0; press < 20; press++)
        {
            host.Click(button!.SceneObject.GetComponent<RectTransform>()!.GetWorldRect().Center);
            host.RunFrames(2);
            if (!button.SceneObject.ActiveInHierarchy || !button.IsInteractable())
            {
                return;
            }
            host.RunFor(0.25f);
        }
        Assert.Fail($"The button {name} did not take a press ({Situation()}).");
    }

    private List<string> StepEvents()
    {
        var names = new List<string>();
        foreach (var line in File.ReadAllLines(Path.Combine(_folder, "analytics-appmetrics.jsonl")))
        {
            if (!line.Contains("\"name\":\"tutorial\"", StringComparison.Ordinal))
            {
                continue;
            }
            const string marker = "\"key\":\"step_name\",\"kind\":\"string\",\"value\":\"";
            int at = line.IndexOf(marker, StringComparison.Ordinal) + marker.Length;
            names.Add(line[at..line.IndexOf('"', at)]);
        }
        return names;
    }

    private static string Situation() =>
        $"screen {ScreensManager.Instance.CurrentScreen.Value?.GetType().Name}, state {GameStateManager.Instance.GameState}, tutorial {CommonTutorialManager.Instance.CurrentConfig?.Key}, popups {string.Join(",", ScreensManager.Instance.ShowedPopups.Select(p => p.Popup.GetType().Name))}";
}
