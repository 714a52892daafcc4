using Ostrivan.Economy;
using Ostrivan.UI;

namespace Ostrivan.Game;

/// <summary>What the win screen shows: the skin in progress its bar fills (none: the bar steps aside).</summary>
public sealed class FinishWinScreenInfo : ScreenShowInfo, IUiProgressSkinInfo
{
    public ISkinReward? Reward { get; set; }
}
