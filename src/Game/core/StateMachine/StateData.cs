namespace StateMachine;

/// <summary>A node of a state graph: its edges, its names, and the run-time state it makes.</summary>
public abstract class StateData : ConfigAsset
{
    /// <summary>Followed once the state has completed.</summary>
    public StateTransitionsData DefaultTransitions = new();

    /// <summary>Followed at any time, completed or not.</summary>
    public StateTransitionsData AnytimeExitTransitions = new();

    /// <summary>The display name.</summary>
    public string StateName = string.Empty;

    /// <summary>The state's key, unique within its container.</summary>
    public string StateId = string.Empty;

    /// <summary>The state is ticked even while it is not current.</summary>
    public bool IsAnyTimeUpdate;

    /// <summary>Makes the run-time state for this node.</summary>
    public abstract State CreateState { get; }
}
