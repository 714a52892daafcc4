using Ostrivan.Core;
using Ostrivan.Economy;
using Ostrivan.Services;
using Ostrivan.UI;

namespace GameLoading;

/// <summary>
/// Applies the game manager's <see cref="CommonGameConfig"/> (multi-touch, target frame rate, vertical
/// sync) and then creates the core managers in a fixed order, so their creation never depends on who
/// happens to use them first.
/// </summary>
public sealed class CommonStartGameInitializeEntity : GameInitializeEntityBase
{
    public override async Task Load()
    {
        var config = GameManager.Instance.GameSetupConfig;
        Input.MultiTouchEnabled = config.MultiTouchEnabled;
        Time.TargetFrameRate = config.TargetFrameRate;
        Time.VSync = config.vSyncCount > 0;
        TimeManager.Instance.DummyCall();
        Ostrivan.Game.LevelsManager.Instance.DummyCall();
        NetworkManager.Instance.DummyCall();
        Ostrivan.Statistics.StatisticsManager.Instance.DummyCall();
        SessionManager.Instance.DummyCall();
        GameStateManager.Instance.DummyCall();
        GameContainer.Instance.DummyCall();
        CoinsCurrencyHandler.Instance.DummyCall();
        ToastManager.Instance.DummyCall();
        // UI input stays off until the whole start-up has finished (the game manager switches it on).
        ScreensManager.Instance.DummyCall();
        ScreensManager.Instance.SetActiveEventSystem(false);
        RateManager.Instance.DummyCall();
        ConfigCacheManager.Instance.DummyCall();
        await base.Load();
    }
}
