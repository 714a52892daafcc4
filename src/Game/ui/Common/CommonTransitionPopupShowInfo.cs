namespace Ostrivan.UI;

/// <summary>The show data of a transition popup.</summary>
public class CommonTransitionPopupShowInfo : PopupShowInfo
{
    /// <summary>Runs once the screen is covered: do the switch beneath here.</summary>
    public Action? ShowCallback;

    /// <summary>Runs once the popup's hide has finished and the result is uncovered.</summary>
    public Action? FullCallback;
}
