namespace StateMachine;

/// <summary>The node whose edges may interrupt whatever state is current.</summary>
public class AnyTimeEntryStateData : StateData
{
    public const string DefaultName = "Any Time";

    public override State CreateState => new AnyTimeEntryState(this);
}
