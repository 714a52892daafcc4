using Ostrivan.Core;
using Ostrivan.Services;

namespace Ostrivan.Conditions;

/// <summary>Passes while ads are switched off for the player.</summary>
[Serializable]
public sealed class AdsDisabledCondition : OneCommonConditionBase
{
    public override IConditionController? ConditionController => AdvertisementManager.IsCreated ? AdvertisementManager.Instance : null;

    public override bool IsSuccessImpl => AdvertisementManager.Instance.IsAdsDisabled;
}
