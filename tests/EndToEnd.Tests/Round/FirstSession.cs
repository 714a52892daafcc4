using System.Numerics;
using CommonTutorial;
using Content.Tutorial;
using Ostrivan.Core;
using Ostrivan.Economy;
using Ostrivan.Game;
using Ostrivan.UI;

namespace EndToEnd.Tests.Round;

/// <summary>
/// A new player's first session driven headless with the mouse: the boot, the first fight with its drag
/// tutorial and a won round, the first upgrade bought through the idle tutorial's hole. Tests play it to
/// check the tutorials, or to leave a save folder at a given point of the first session.
/// </summary>
internal static class FirstSession
{
    /// <summary>The first fight: the drag tutorial over the arena, completed by a push through its hole; the
    /// round won (the enemy knocked out), and Next leads to the menu of the next level.</summary>
    internal static void PlayFirstFightAndWin(HeadlessHost host)
    {
        ClickButton(host, "FightButton");
        var popup = WaitForTutorial(host, TutorialContent.FightKey);
        var arena = HoleCentre(popup);
        host.PointerDown(0, arena);
        host.PointerHeldMove(0, arena + new Vector2(60f, 0f));
        Assert.True(host.RunUntil(() => !popup.IsActive, 240), "Pushing did not complete the drag tutorial.");
        host.PointerUp(0, arena);
        host.Step();

        var level = (Level)LevelsManager.CurrentLevelOrNull!;
        level.CurrentEnemy!.HealthComponent!.ForceKill();
        Assert.True(host.RunUntil(() => ScreensManager.Instance.CurrentScreen.Value is FinishWinScreen, 60 * 20), $"No win screen ({Situation()}).");
        ClickButton(host, "NextButton");
        Assert.True(host.RunUntil(() => InTheMenu() && LevelsManager.CurrentLevelOrNull != level, 60 * 30), $"Next did not lead to the menu ({Situation()}).");
    }

    /// <summary>The first upgrade: the mask frames a card the reward pays for; a press through the hole buys it.</summary>
    internal static void BuyTheFirstCardThroughTheHole(HeadlessHost host)
    {
        double coins = CoinsCurrencyHandler.Instance.Balance;
        var popup = WaitForTutorial(host, TutorialContent.IdleKey);
        Assert.True(host.RunUntil(() => HoleCentre(popup) != default, 60));
        host.Click(HoleCentre(popup));
        host.Step();
        Assert.False(popup.IsActive);
        Assert.True(CoinsCurrencyHandler.Instance.Balance < coins, "The press through the hole bought nothing.");
    }

    /// <summary>Coins enough for any skin of the skins shop, as a few more wins would bring.</summary>
    internal static void GiveCoinsForASkin() => CoinsCurrencyHandler.Instance.SetResource(1000, new ResourceChangeInfo("debug"));

    internal static CommonTutorialConfig Config(string path) => Assets.Load<CommonTutorialConfig>(path)!;

    internal static void Boot(HeadlessHost host, bool newPlayer)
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

    internal static bool InTheMenu() =>
        GameStateManager.IsCreated && GameStateManager.Instance.GameState == GameState.Menu
        && LevelsManager.CurrentLevelOrNull is { } level && level.CurrentState.Value == Ostrivan.Game.CommonLevelState.Initialized;

    /// <summary>Waits until the tutorial is current with its mask shown and framing its target; popups in
    /// the way (a reward or offer shown on entering the menu) are closed with their own close buttons.</summary>
    internal static CommonTutorialMaskPopup WaitForTutorial(HeadlessHost host, string key)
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

    internal static void CloseOtherPopup(HeadlessHost host)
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

    internal static Vector2 HoleCentre(CommonTutorialMaskPopup popup) =>
        popup.MaskImage is { } mask && mask.SceneObject.ActiveInHierarchy ? mask.RectTransform.GetWorldRect().Center : default;

    /// <summary>Clicks the named button once it is up, at rest and answering, until it takes the press.</summary>
    internal static void ClickButton(HeadlessHost host, string name, int maxFrames = 1200)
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

    /// <summary>What the player sees, for a failure message. It reads only managers that exist: during the
    /// start-up (the GDPR window shows while the services still start) making one would be an early use.</summary>
    internal static string Situation()
    {
        var screens = ScreensManager.IsCreated ? ScreensManager.Instance : null;
        return $"screen {screens?.CurrentScreen.Value?.GetType().Name}, state {(GameStateManager.IsCreated ? GameStateManager.Instance.GameState : null)}, " +
            $"tutorial {(CommonTutorialManager.IsCreated ? CommonTutorialManager.Instance.CurrentConfig?.Key : null)}, " +
            $"popups {(screens is null ? "" : string.Join(",", screens.ShowedPopups.Select(p => p.Popup.GetType().Name)))}";
    }
}
