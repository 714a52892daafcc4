namespace StateMachine;

/// <summary>A state's outgoing edges of one kind, in priority order.</summary>
[Serializable]
public class StateTransitionsData
{
    public List<StateTransition> Transitions = new();
}
