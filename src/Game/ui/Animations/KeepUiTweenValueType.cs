namespace Ostrivan.UI;

/// <summary>Which of a move's values is taken from the current position whenever the move reads them.</summary>
[Flags]
public enum KeepUiTweenValueType
{
    None = 0,
    Start = 1,
    End = 2,
}
