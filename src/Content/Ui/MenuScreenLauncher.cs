/*
 * Brings up the menu screen when the game starts and again when the state goes back to Menu.
 * OnStart calls ShowMenu directly if the game is already launched, otherwise hangs it on the
 * full-load event; without a GameManager it does nothing. ShowMenu then subscribes OnStateChanged,
 * and OnDestroyed removes whichever subscriptions are left.
 */
using Engine;
using Ostrivan.Core;
using Ostrivan.UI;

namespace Content.Ui;

/// <summary>Shows the menu screen once the game has finished starting (at once when it already has).</summary>
internal sealed class MenuScreenLauncher : Component
{
    /// <summary>
    /// A non-null field marks a live subscription: ShowMenu clears this one, and OnDestroyed tests
    /// both before unsubscribing.
    /// </summary>
    private Action? _showAction;
    private Action<GameState>? _menuState;

    protected override void OnStart()
    {
        if (!GameManager.IsCreated)
        {
            return;
        }
        var game = GameManager.Instance;
        if (game.IsLaunched)
        {
            ShowMenu();
            return;
        }
        _showAction = ShowMenu;
        game.OnGameFullLoadedEvent += _showAction;
    }

    protected override void OnDestroyed()
    {
        if (_menuState is not null && GameStateManager.IsCreated)
        {
            GameStateManager.Instance.OnGameStateChanged -= _menuState;
        }
        if (_showAction is not null && GameManager.IsCreated)
        {
            GameManager.Instance.OnGameFullLoadedEvent -= _showAction;
        }
    }

    private void ShowMenu()
    {
        if (_showAction is not null && GameManager.IsCreated)
        {
            GameManager.Instance.OnGameFullLoadedEvent -= _showAction;
            _showAction = null;
        }
        // A screen that is already up is left in place; the failure is reported only when showing
        // the menu was tried and gave null.
        if (ScreensManager.IsCreated && ScreensManager.Instance.CurrentScreen.Value is null &&
            ScreensManager.Instance.ShowScreen<MenuScreen>() is null)
        {
            StartFailure.Report($"The first screen ({nameof(MenuScreen)}) could not be shown. The game's log has the details.");
        }
        if (GameStateManager.IsCreated && _menuState is null)
        {
            _menuState = OnStateChanged;
            GameStateManager.Instance.OnGameStateChanged += _menuState;
        }
    }

    // Back in the menu (a new level after a finish), the menu screen comes back.
    private void OnStateChanged(GameState state)
    {
        if (state == GameState.Menu && ScreensManager.IsCreated && ScreensManager.Instance.CurrentScreen.Value is not MenuScreen)
        {
            ScreensManager.Instance.ShowScreen<MenuScreen>();
        }
    }
}
