using UiInfo;

namespace Ostrivan.Economy;

/// <summary>A reward's base look, applied whatever the tag.</summary>
public sealed class RewardSpecificUiInfoSetups : SpecificUiInfoSetups<RewardUiInfo>
{
}
