using Ostrivan.UI;

namespace Ostrivan.Economy;

/// <summary>What the finished skin's popup is opened with: the skin and what its answers do.</summary>
public class CommonProgressSkinScreenInfo : PopupShowInfo, IUiProgressSkinInfo
{
    public ISkinReward? Reward { get; set; }

    /// <summary>Called once the popup's flow has ended, after a get or a skip.</summary>
    public Action? CompleteCallback;

    /// <summary>Gives the player the skin (after a watched video).</summary>
    public Action? CollectCallback;

    /// <summary>Gives the skin up: its progress starts again.</summary>
    public Action? SkipCallback;
}
