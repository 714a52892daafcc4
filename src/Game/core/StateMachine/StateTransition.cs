namespace StateMachine;

/// <summary>An edge of the graph: the state it leads to.</summary>
[Serializable]
public sealed class StateTransition
{
    public StateData? NextState;
}
