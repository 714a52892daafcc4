namespace StateMachine;

/// <summary>Which edges of a node the graph editor shows.</summary>
public enum TransitionsType
{
    None = 0,
    In = 1,
    Out = 2,
    All = -1,
}
