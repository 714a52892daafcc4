using GameLoading;
using Ostrivan.Core;
using Ostrivan.Game;

namespace Content.Fight;

/// <summary>
/// Once the game has launched, publishes the main scene's game-state entities and enters the menu when no
/// state has been set yet; a state named on the command line (<c>--state NAME</c>) is entered after it, and
/// "Revive", "Win", "Lose" or "Fatality" there plays the first round up to that screen (<see cref="RoundSteer"/>),
/// and "Boss" opens the first boss level in the menu.
/// A level created while a state is shown (the next level, a restart) takes that state's settings, so its
/// fresh camera frames the fight the same way.
/// </summary>
internal sealed class GameStateLauncher : Component
{
    public MenuGameStateEntity? _menu;
    public FightGameStateEntity? _fight;
    public FinishGameStateEntity? _finish;
    public SkinsShopGameStateEntity? _skinsShop;
    public HairsShopGameStateEntity? _hairsShop;
    public FatalityGameStateEntity? _fatalityShop;

    [NonCopied] private Action? _launched;
    [NonCopied] private Action<CommonLevel>? _levelCreated;

    protected override void OnStart()
    {
        if (!GameManager.IsCreated)
        {
            return;
        }
        var game = GameManager.Instance;
        if (game.IsLaunched)
        {
            Launch();
            return;
        }
        _launched = Launch;
        game.OnGameFullLoadedEvent += _launched;
    }

    protected override void OnDestroyed() => Unsubscribe();

    private void Unsubscribe()
    {
        if (_launched is not null && GameManager.IsCreated)
        {
            GameManager.Instance.OnGameFullLoadedEvent -= _launched;
        }
        _launched = null;
        if (_levelCreated is not null && LevelsManager.IsCreated)
        {
            LevelsManager.Instance.OnLevelCreated -= _levelCreated;
        }
        _levelCreated = null;
    }

    private void Launch()
    {
        Unsubscribe();
        Publish(_menu);
        Publish(_fight);
        Publish(_finish);
        Publish(_skinsShop);
        Publish(_hairsShop);
        Publish(_fatalityShop);
        // Gifts of deep links are handed out from now on.
        Ostrivan.Economy.DeepLinkHandler.Instance.DummyCall();
        if (LaunchOptions.DeepLink is { Length: > 0 } link)
        {
            Platform.Attribution.AttributionSdk.FeedDeepLink(Platform.Attribution.DeepLinkStatus.Found, link);
        }
        _levelCreated = OnLevelCreated;
        LevelsManager.Instance.OnLevelCreated += _levelCreated;
        var states = GameStateManager.Instance;
        if (states.GameState == GameState.None)
        {
            states.GameState = GameState.Menu;
        }
        else
        {
            // The level provider entered the state before the entities were published: show its entity now.
            ShowEntityOf(states.GameState);
        }
        if (LaunchOptions.GameState is { } name)
        {
            if (string.Equals(name, "Boss", StringComparison.OrdinalIgnoreCase))
            {
                OpenBossLevel();
            }
            else if (RoundSteer.IsScreen(name))
            {
                // Screen names come first: "Revive" is also a state, which nothing in the game enters.
                SceneObject.AddComponent<RoundSteer>()._screen = name;
            }
            else if (Enum.TryParse<GameState>(name, ignoreCase: true, out var state) && Enum.IsDefined(state))
            {
                states.GameState = state;
            }
            else
            {
                Log.Warning($"GameStateLauncher: no game state named '{name}'; the game stays in {states.GameState}.");
            }
        }
    }

    // A look at a boss: the first location's boss level is made (played out of order) and shown in the menu.
    private static void OpenBossLevel()
    {
        var provider = LevelsManager.Instance.Provider;
        foreach (var location in provider?.Config?._locationInfos ?? new List<CommonLocationInfo>())
        {
            foreach (var level in location.LevelInfos)
            {
                if (level.Type == LevelTypes.Boss)
                {
                    _ = provider!.CreateLevel(new CommonCreateLevelInfo { LocationInfo = location, LevelInfo = level, IsLevelReplay = true });
                    return;
                }
            }
        }
        Log.Warning("GameStateLauncher: the locations hold no boss level to show.");
    }

    private void ShowEntityOf(GameState state)
    {
        Component? entity = state switch
        {
            GameState.Menu => _menu,
            GameState.Game => _fight,
            GameState.Finish => _finish,
            _ => null,
        };
        switch (entity)
        {
            case MenuGameStateEntity menu when !menu.IsActive:
                menu.Show();
                break;
            case FightGameStateEntity fight when !fight.IsActive:
                fight.Show();
                break;
            case FinishGameStateEntity finish when !finish.IsActive:
                finish.Show();
                break;
        }
    }

    private static void Publish(Component? entity)
    {
        if (Alive(entity) && entity is IGameInitializeEntity initialize)
        {
            initialize.CreateInitializeEntity();
        }
    }

    private void OnLevelCreated(CommonLevel level)
    {
        _ = level;
        Reapply(_menu);
        Reapply(_fight);
        Reapply(_finish);
    }

    private static void Reapply<T>(GameStateEntity<T>? entity) where T : GameStateEntity<T>, new()
    {
        if (Alive(entity) && entity.IsActive)
        {
            entity.Show();
        }
    }
}
