using Ostrivan.Core;

namespace StateMachine;

/// <summary>
/// A run-time state of a graph. A concrete state says when it may be entered (<see cref="CanEntry"/>) and
/// calls <see cref="CompleteState"/> when its work is done, which lets its default transitions run.
/// </summary>
public abstract class State
{
    protected State(StateData stateData)
    {
        StateData = stateData ?? throw new ArgumentNullException(nameof(stateData));
    }

    public StateData StateData { get; }

    public StatesController? Controller { get; private set; }

    /// <summary>The state has completed and may be left by its default transitions; no value at first.</summary>
    public ChangeableValue<bool> CanExit { get; } = new();

    public bool IsCurrent { get; internal set; }

    /// <summary>Whether a transition may enter this state now.</summary>
    public abstract bool CanEntry { get; }

    public void Create(StatesController statesController)
    {
        Controller = statesController;
        CreateImpl();
    }

    public void Initialize()
    {
        IsCurrent = true;
        CanExit.Value = false;
        InitializeImpl();
    }

    public void UpdateState(float deltaTime) => UpdateStateImpl(deltaTime);

    public void CompleteState()
    {
        CompleteStateImpl();
        CanExit.Value = true;
    }

    public void Dispose()
    {
        DisposeImpl();
        IsCurrent = false;
    }

    protected virtual void UpdateStateImpl(float deltaTime) { }

    protected virtual void CreateImpl() { }

    protected virtual void InitializeImpl() { }

    protected virtual void DisposeImpl() { }

    protected virtual void CompleteStateImpl() { }
}
