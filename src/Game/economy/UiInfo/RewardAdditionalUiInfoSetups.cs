using UiInfo;

namespace Ostrivan.Economy;

/// <summary>A reward's looks for particular tags.</summary>
public sealed class RewardAdditionalUiInfoSetups : AdditionalUiInfoSetups<RewardUiInfo>
{
}
