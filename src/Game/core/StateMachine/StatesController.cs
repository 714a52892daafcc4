using Ostrivan.Core;

namespace StateMachine;

/// <summary>
/// Runs a <see cref="StateContainer"/>: makes one run-time state per node, keeps the current one, ticks it
/// and follows the first transition whose target agrees to be entered. <see cref="Create"/>, then
/// <see cref="Initialize"/> (which enters the first state), then <see cref="Update"/> once per tick.
/// </summary>
public class StatesController
{
    private StateContainer? _container;
    private readonly Dictionary<string, State> _states = new(StringComparer.Ordinal);
    private readonly List<State> _allStates = new();
    private readonly List<State> _anytimeUpdateStates = new();
    private State? _anyTimeEntryState;
    private readonly Action<State?> _onOldValueRemoved;
    private readonly Action<State?> _onValueChanged;
    private readonly Action<bool> _onCanExitChanged;

    public StatesController()
    {
        _onOldValueRemoved = OnStateLeft;
        _onValueChanged = OnStateEntered;
        _onCanExitChanged = _ => TryChangeStateVoid();
    }

    /// <summary>Raised for each state right after it is made.</summary>
    public event Action<State>? OnStateCreateEvent;

    /// <summary>The state left last.</summary>
    public State? PrevState { get; private set; }

    public ChangeableValueObject<State> CurrentState { get; } = new();

    /// <summary>Every state in the container's order.</summary>
    public IReadOnlyList<State> AllStates => _allStates;

    /// <summary>Makes the states of <paramref name="container"/>. A graph with two states of one id, or with a
    /// transition to a node that is not in the container, is refused with an exception naming it.</summary>
    public void Create(StateContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        Validate(container);
        _container = container;
        foreach (var data in container.States)
        {
            var state = data.CreateState;
            OnStateCreateEvent?.Invoke(state);
            _states.Add(data.StateId, state);
            _allStates.Add(state);
            if (data.IsAnyTimeUpdate)
            {
                _anytimeUpdateStates.Add(state);
            }
        }
        for (int i = 0; i < _allStates.Count; i++)
        {
            if (_allStates[i] is AnyTimeEntryState)
            {
                _anyTimeEntryState = _allStates[i];
                break;
            }
        }
        for (int i = 0; i < _allStates.Count; i++)
        {
            _allStates[i].Create(this);
        }
    }

    public void Initialize()
    {
        if (_container is null)
        {
            throw new InvalidOperationException("Call Create with a state container before Initialize.");
        }
        CurrentState.OnOldValueRemovedEvent += _onOldValueRemoved;
        CurrentState.OnValueChangedEvent += _onValueChanged;
        InitializeImpl();
        if (CurrentState.Value is { } current)
        {
            OnStateEntered(current);
        }
        else if (_container.States.Count > 0)
        {
            SetStateFromData(_container.States[0]);
        }
    }

    /// <summary>One tick: the current state, the states ticked at any time, the any-time entry node's edges,
    /// the current state's any-time exits, then its default edges if it has completed.</summary>
    public void Update(float deltaTime)
    {
        if (_container is null)
        {
            throw new InvalidOperationException("Call Create and Initialize before Update.");
        }
        CurrentState.Value?.UpdateState(deltaTime);
        for (int i = 0; i < _anytimeUpdateStates.Count; i++)
        {
            var state = _anytimeUpdateStates[i];
            if (!ReferenceEquals(state, CurrentState.Value))
            {
                state.UpdateState(deltaTime);
            }
        }
        if (_anyTimeEntryState is not null)
        {
            TryEntryIn(_anyTimeEntryState.StateData.DefaultTransitions);
            TryEntryIn(_anyTimeEntryState.StateData.AnytimeExitTransitions);
        }
        if (CurrentState.Value is { } current)
        {
            TryEntryIn(current.StateData.AnytimeExitTransitions);
        }
        TryChangeState();
    }

    public void SetState(State? state)
    {
        if (_container is { IsDebug: true } && !ReferenceEquals(state, CurrentState.Value))
        {
            Log.Info("Change " + CurrentState.Value?.GetType().Name + " => " + state?.GetType().Name);
        }
        CurrentState.Value = state;
    }

    public void SetStateFromId(string stateId) => SetState(GetStateById(stateId));

    public void SetStateFromData(StateData state) => SetState(GetStateByData(state));

    public void SetState<T>() where T : State => SetState(GetState<T>());

    public State? GetStateById(string id) => id is not null && _states.TryGetValue(id, out var state) ? state : null;

    public State? GetStateByData(StateData data) => data is null ? null : GetStateById(data.StateId);

    public T? GetStateByDataT<T>(StateData data) where T : State => GetStateByData(data) as T;

    /// <summary>The first state of class <typeparamref name="T"/> in creation order.</summary>
    public T? GetState<T>() where T : State
    {
        for (int i = 0; i < _allStates.Count; i++)
        {
            if (_allStates[i] is T found)
            {
                return found;
            }
        }
        return null;
    }

    public bool TryGetState<T>(out T? result) where T : State
    {
        result = GetState<T>();
        return result is not null;
    }

    /// <summary>Leaves the current state by its default edges when it has completed, else by its any-time
    /// exits; false when there is no current state or no target would enter.</summary>
    public bool TryChangeState()
    {
        var current = CurrentState.Value;
        if (current is null)
        {
            return false;
        }
        if (current.CanExit.Value && TryEntryIn(current.StateData.DefaultTransitions))
        {
            return true;
        }
        return TryEntryIn(current.StateData.AnytimeExitTransitions);
    }

    public void TryChangeStateVoid() => TryChangeState();

    public void Dispose()
    {
        CurrentState.OnOldValueRemovedEvent -= _onOldValueRemoved;
        CurrentState.OnValueChangedEvent -= _onValueChanged;
        if (CurrentState.Value is { } current)
        {
            OnStateLeft(current);
        }
        DisposeImpl();
        CurrentState.Value = null;
    }

    protected virtual void InitializeImpl() { }

    protected virtual void DisposeImpl() { }

    private bool TryEntryIn(StateTransitionsData transitions)
    {
        var list = transitions.Transitions;
        for (int i = 0; i < list.Count; i++)
        {
            var target = GetStateByData(list[i].NextState!);
            if (target is not null && target.CanEntry)
            {
                SetState(target);
                return true;
            }
        }
        return false;
    }

    private void OnStateLeft(State? state)
    {
        if (state is null)
        {
            return;
        }
        state.CanExit.OnValueChangedEvent -= _onCanExitChanged;
        state.Dispose();
        PrevState = state;
    }

    private void OnStateEntered(State? state)
    {
        if (state is null)
        {
            return;
        }
        state.CanExit.OnValueChangedEvent += _onCanExitChanged;
        state.Initialize();
    }

    private static void Validate(StateContainer container)
    {
        var ids = new HashSet<string>(StringComparer.Ordinal);
        foreach (var data in container.States)
        {
            if (data is null)
            {
                throw new InvalidOperationException($"State container '{container.Name}' holds an empty state slot.");
            }
            if (!ids.Add(data.StateId ?? string.Empty))
            {
                throw new InvalidOperationException($"State container '{container.Name}' has two states with the id '{data.StateId}'.");
            }
        }
        foreach (var data in container.States)
        {
            CheckTargets(container, data, data.DefaultTransitions);
            CheckTargets(container, data, data.AnytimeExitTransitions);
        }
    }

    private static void CheckTargets(StateContainer container, StateData from, StateTransitionsData transitions)
    {
        foreach (var transition in transitions.Transitions)
        {
            if (transition?.NextState is null || !container.States.Contains(transition.NextState))
            {
                throw new InvalidOperationException(
                    $"State container '{container.Name}': a transition of '{from.StateId}' leads to a state that is not in the container ({transition?.NextState?.StateId ?? "none"}).");
            }
        }
    }
}
