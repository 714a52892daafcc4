/*
 * Carries one showing's data: OfflineRewardEntity fills in config, reward and minutes, and the
 * popup adds itself.
 */
using Ostrivan.Economy;
using Ostrivan.UI;

namespace Ostrivan.Idle;

/// <summary>The offline-reward popup's show data.</summary>
public sealed class OfflineRewardScreenShowInfo : PopupShowInfo
{
    public OfflineRewardConfig? Config;
    public CommonRewardEntity? RewardEntity;
    public int MinutesOffline;
    public OfflineRewardPopup? Popup;
}
