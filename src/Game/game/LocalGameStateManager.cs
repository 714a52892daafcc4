using Ostrivan.Core;
using Ostrivan.Services;
using Ostrivan.UI;

namespace Ostrivan.Game;

/// <summary>
/// The game's table of state changes: the menu shows <see cref="GameScreen"/> and frees the fighters; the
/// fight starts the current level from the menu; each shop opens its screen over fighters frozen in place.
/// A change that is not in the table (leaving the finish for anything but the menu, entering the fight from
/// anywhere but the menu) runs nothing.
/// </summary>
public class LocalGameStateManager : GameStateManager
{
    [NonCopied] private Action? _showMenuOnLaunch;

    private static readonly GameState[] s_menuFrom = { GameState.None, GameState.Game, GameState.Finish, GameState.Shop, GameState.Guns, GameState.LevelsScreen };

    public override void Initialize()
    {
        base.Initialize();
        RegisterState(GameState.Menu, s_menuFrom, ToMenu);
        // After the fight state's own settings are in, the fight camera follows the match.
        RegisterState(GameState.Game, GameState.Menu, StartLevel, FocusFight);
        RegisterState(GameState.Shop, new[] { GameState.Menu, GameState.Guns }, OpenShop<SkinsShopScreen>);
        RegisterState(GameState.Guns, new[] { GameState.Menu, GameState.Shop }, OpenShop<HairsShopScreen>);
        RegisterState(GameState.LevelsScreen, new[] { GameState.Menu, GameState.Shop }, OpenShop<FatalityShopScreen>);
    }

    /// <summary>Shows the menu screen and frees the fighters. Before the game has launched (the first level
    /// is made during start-up) the screen waits for the launch, so its entrance plays in view; a first
    /// screen that cannot be shown is reported as a failed start.</summary>
    public void ToMenu()
    {
        SetKinematic(false);
        if (GameManager.IsCreated && !GameManager.Instance.IsLaunched)
        {
            if (_showMenuOnLaunch is null)
            {
                _showMenuOnLaunch = ShowMenuOnLaunch;
                GameManager.Instance.OnGameFullLoadedEvent += _showMenuOnLaunch;
            }
            return;
        }
        ShowMenuScreen();
    }

    protected override void DestroyImpl()
    {
        if (_showMenuOnLaunch is not null && GameManager.IsCreated)
        {
            GameManager.Instance.OnGameFullLoadedEvent -= _showMenuOnLaunch;
        }
        _showMenuOnLaunch = null;
        base.DestroyImpl();
    }

    private void ShowMenuOnLaunch()
    {
        if (GameManager.IsCreated && _showMenuOnLaunch is not null)
        {
            GameManager.Instance.OnGameFullLoadedEvent -= _showMenuOnLaunch;
        }
        _showMenuOnLaunch = null;
        // A state named at launch may already have moved the game on: the fight keeps this screen, a shop
        // has shown its own.
        if (GameState is GameState.Menu or GameState.Game || !ScreensManager.IsCreated || ScreensManager.Instance.CurrentScreen.Value is null)
        {
            ShowMenuScreen();
        }
        // The coins of a win the last session closed on fly to the counter once the menu has come in.
        if (DelayManager.IsCreated)
        {
            DelayManager.Instance.ExecuteInTimeUnscaled(UnclaimedRewardDelay, UnclaimedWinReward.ClaimAtLaunch);
        }
    }

    /// <summary>Real seconds from the launch's menu to the payment of a reward the last session left unpaid.</summary>
    public const float UnclaimedRewardDelay = 0.6f;

    private static void ShowMenuScreen()
    {
        if (!ScreensManager.IsCreated && !GameManager.IsCreated)
        {
            return;
        }
        var screens = ScreensManager.Instance;
        if (screens.ShowScreen<GameScreen>() is null && screens.CurrentScreen.Value is null)
        {
            StartFailure.Report($"The first screen ({nameof(GameScreen)}) could not be shown. The game's log has the details.");
            return;
        }
        // Coming back to the menu is where the passive income earned meanwhile is offered, and where a
        // rating asked for by a win is; the income first, the rating at a later visit then.
        if (GameManager.IsCreated)
        {
            Ostrivan.Idle.IdleController.Instance.CheckIdlePopup();
            if (RateManager.IsCreated && screens.ShowedPopupsCount == 0)
            {
                RateManager.Instance.TryShowPendingRatePopup();
            }
        }
    }

    private static void StartLevel()
    {
        if (LevelsManager.IsCreated && LevelsManager.Instance.Provider is { } provider &&
            provider.CurrentLevel is { } level && level.CurrentState.Value == CommonLevelState.Initialized)
        {
            provider.StartLevel();
        }
    }

    private static void FocusFight() => (LevelsManager.CurrentLevelOrNull as Level)?.FocusFightCamera();

    private static void OpenShop<T>() where T : ShopScreenBase
    {
        SetKinematic(true);
        if (ScreensManager.IsCreated || GameManager.IsCreated)
        {
            ScreensManager.Instance.ShowScreen<T>();
        }
    }

    private static void SetKinematic(bool isKinematic) => (LevelsManager.CurrentLevelOrNull as Level)?.SetKinematicCharacters(isKinematic);
}
