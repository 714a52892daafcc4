using UiInfo;

namespace Ostrivan.Economy;

/// <summary>The cache of reward UI infos by reward id and tag.</summary>
public sealed class RewardUiInfoContainer : UiInfoContainer<RewardUiInfo, RewardUiInfoContainer>
{
}
