namespace StateMachine;

/// <summary>The node a graph starts from; its state moves on at once.</summary>
public class EntryStateData : StateData
{
    public const string DefaultName = "Entry";

    public override State CreateState => new EntryState(this);
}
