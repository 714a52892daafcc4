namespace StateMachine;

/// <summary>The start of a graph: always enterable, and done as soon as it is entered.</summary>
public class EntryState : State
{
    public EntryState(StateData stateData) : base(stateData)
    {
    }

    public override bool CanEntry => true;

    protected override void InitializeImpl() => CanExit.Value = true;
}
