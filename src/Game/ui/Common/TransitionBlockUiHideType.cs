namespace Ostrivan.UI;

/// <summary>When a transition popup removes its UI block.</summary>
public enum TransitionBlockUiHideType
{
    /// <summary>Never: the caller removes "transition" itself.</summary>
    None = 0,
    StartHide = 1,
    FinishHide = 2,
}
