namespace Ostrivan.Core;

/// <summary>
/// Holds the game's one top-level state. Setting a new state raises <see cref="OnPreGameStateChanged"/>,
/// runs the transition callback registered for (new, previous), raises <see cref="OnGameStateChanged"/>,
/// runs the post-callback and raises <see cref="OnConditionRefresh"/>. The first registration of a pair wins.
/// The game's subclass registers its transitions when it is created.
/// </summary>
public class GameStateManager : SingletonMonoBehaviourResource<GameStateManager>, IConditionController
{
    private readonly Dictionary<GameState, List<GameStateSwitchInfo>> _registeredStates = new();
    private GameState _gameState = GameState.None;

    public event Action<GameState>? OnPreGameStateChanged;

    public event Action<GameState>? OnGameStateChanged;

    private event Action? _onConditionRefresh;

    public virtual event Action? OnConditionRefresh
    {
        add => _onConditionRefresh += value;
        remove => _onConditionRefresh -= value;
    }

    public GameState PrevState { get; private set; } = GameState.None;

    public GameState GameState
    {
        get => _gameState;
        set
        {
            if (value == _gameState)
            {
                return;
            }
            PrevState = _gameState;
            _gameState = value;
            OnPreGameStateChanged?.Invoke(value);
            ApplyNewState(_gameState);
            // Read afresh: a transition callback may itself have changed the state.
            OnGameStateChanged?.Invoke(_gameState);
            PostApplyNewState(_gameState);
            _onConditionRefresh?.Invoke();
        }
    }

    /// <summary>The manager as the game's subclass <typeparamref name="T"/>, or null when it is not one.</summary>
    public static T? SpecificInstance<T>() where T : GameStateManager => Instance as T;

    public void RegisterState(GameState state, GameState prevState, Action? callback, Action? postCallback = null)
    {
        if (!_registeredStates.TryGetValue(state, out var list))
        {
            list = new List<GameStateSwitchInfo>();
            _registeredStates[state] = list;
        }
        list.Add(new GameStateSwitchInfo(prevState, callback, postCallback));
    }

    public void RegisterState(GameState state, GameState[] prevStates, Action? callback, Action? postCallback = null)
    {
        foreach (var prev in prevStates)
        {
            RegisterState(state, prev, callback, postCallback);
        }
    }

    protected virtual void ApplyNewState(GameState newState)
    {
        if (TryFind(newState, out var info))
        {
            info.Callback?.Invoke();
        }
    }

    protected virtual void PostApplyNewState(GameState newState)
    {
        if (TryFind(newState, out var info))
        {
            info.PostCallback?.Invoke();
        }
    }

    private bool TryFind(GameState newState, out GameStateSwitchInfo info)
    {
        if (_registeredStates.TryGetValue(newState, out var list))
        {
            foreach (var entry in list)
            {
                if (entry.PrevState == PrevState)
                {
                    info = entry;
                    return true;
                }
            }
        }
        info = default;
        return false;
    }

    protected override void DestroyImpl()
    {
        OnPreGameStateChanged = null;
        OnGameStateChanged = null;
        _onConditionRefresh = null;
        _registeredStates.Clear();
        base.DestroyImpl();
    }
}
