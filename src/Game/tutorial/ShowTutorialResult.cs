using Ostrivan.Core;

namespace CommonTutorial;

/// <summary>One request to show a tutorial, owned by the tutorial manager until it finishes, is cancelled or
/// its tutorial is completed.</summary>
public sealed class ShowTutorialResult
{
    /// <summary>The popup that shows it; set when the show happens.</summary>
    public CommonTutorialMaskPopup? Popup;

    public CommonTutorialConfig Config;

    /// <summary>The requester's "shown" callback; cleared just before it is called, so it runs at most once.</summary>
    public Action<ShowTutorialResult>? Callback;

    /// <summary>Asked when a waiting request's turn comes: false drops it unshown (its moment has passed while
    /// it waited). None: always shown.</summary>
    public Func<bool>? IsStillWanted;

    /// <summary>Called once when the request is dropped unshown at its turn, so the requester can ask again later.</summary>
    public Action<ShowTutorialResult>? Dropped;

    /// <summary>Completed when the tutorial stops being current.</summary>
    public WaitForComplete CompleteWaiter = new();

    public ShowTutorialResult(CommonTutorialConfig config, Action<ShowTutorialResult>? callback)
    {
        Config = config;
        Callback = callback;
    }
}
