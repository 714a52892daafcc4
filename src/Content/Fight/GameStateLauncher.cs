using Engine;
using GameLoading;
using Ostrivan.Core;

namespace Content.Fight;

/// <summary>
/// Once the game has launched, publishes the main scene's game-state entities and enters the menu when no
/// state has been set yet; a state named on the command line (<c>--state NAME</c>) is entered after it.
/// </summary>
internal sealed class GameStateLauncher : Component
{
    public List<Component> _entities = new();

    [NonCopied] private Action? _launched;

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
    }

    private void Launch()
    {
        Unsubscribe();
        foreach (var entity in _entities)
        {
            if (Alive(entity) && entity is IGameInitializeEntity initialize)
            {
                initialize.CreateInitializeEntity();
            }
        }
        var states = GameStateManager.Instance;
        if (states.GameState == GameState.None)
        {
            states.GameState = GameState.Menu;
        }
        if (LaunchOptions.GameState is { } name)
        {
            if (Enum.TryParse<GameState>(name, ignoreCase: true, out var state) && Enum.IsDefined(state))
            {
                states.GameState = state;
            }
            else
            {
                Log.Warning($"GameStateLauncher: no game state named '{name}'; the game stays in {states.GameState}.");
            }
        }
    }
}
