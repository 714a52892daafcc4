namespace StateMachine;

/// <summary>Holds the edges that may interrupt any state; never entered itself.</summary>
public class AnyTimeEntryState : State
{
    public AnyTimeEntryState(StateData stateData) : base(stateData)
    {
    }

    public override bool CanEntry => false;

    protected override void InitializeImpl() => CompleteState();
}
