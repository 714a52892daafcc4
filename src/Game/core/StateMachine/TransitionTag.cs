namespace StateMachine;

/// <summary>The graph editor's names for the two kinds of edge.</summary>
public static class TransitionTag
{
    public const string Default = "Default";

    public const string AnytimeExit = "AnytimeExit";
}
