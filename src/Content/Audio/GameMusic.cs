using Ostrivan.Audio;
using Ostrivan.Core;

namespace Content.Audio;

/// <summary>
/// The game's music: the menu music from the moment the game has finished starting, the fight music while
/// the game is in its fight state, and the menu music again outside it. The one leaving fades out as the
/// other starts; a music already playing is left alone.
/// </summary>
internal sealed class GameMusic : Component
{
    public AudioSystemUnit? _menuMusic;
    public AudioSystemUnit? _fightMusic;

    private Action? _launchedAction;
    private Action<GameState>? _stateAction;
    private GameStateManager? _states;

    protected override void OnStart()
    {
        if (!GameManager.IsCreated)
        {
            return;
        }
        var game = GameManager.Instance;
        if (game.IsLaunched)
        {
            Launched();
            return;
        }
        _launchedAction = Launched;
        game.OnGameFullLoadedEvent += _launchedAction;
    }

    protected override void OnDestroyed()
    {
        if (_launchedAction is not null && GameManager.IsCreated)
        {
            GameManager.Instance.OnGameFullLoadedEvent -= _launchedAction;
        }
        if (_states is not null && EngineObject.Alive(_states))
        {
            _states.OnGameStateChanged -= _stateAction;
        }
    }

    private void Launched()
    {
        if (_launchedAction is not null && GameManager.IsCreated)
        {
            GameManager.Instance.OnGameFullLoadedEvent -= _launchedAction;
            _launchedAction = null;
        }
        if (GameStateManager.IsCreated)
        {
            _states = GameStateManager.Instance;
            _stateAction ??= StateChanged;
            _states.OnGameStateChanged += _stateAction;
            StateChanged(_states.GameState);
            return;
        }
        StateChanged(GameState.Menu);
    }

    private void StateChanged(GameState state)
    {
        bool fight = state == GameState.Game;
        var audio = AudioSystemManager.Instance;
        audio.Stop(fight ? _menuMusic : _fightMusic);
        audio.PlayExisted(fight ? _fightMusic : _menuMusic);
    }
}
