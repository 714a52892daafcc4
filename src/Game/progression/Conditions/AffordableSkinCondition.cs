using Ostrivan.Core;
using Ostrivan.Economy;

namespace Ostrivan.Conditions;

/// <summary>
/// Passes while the player can buy one of <see cref="_skins"/> with coins now: a skin not yet owned, sold for
/// coins (no progress or video to earn it), whose price is above zero and within the coin balance. Its
/// change source is the coin balance.
/// </summary>
[Serializable]
public sealed class AffordableSkinCondition : OneCommonConditionBase
{
    public List<RewardSO> _skins = new();

    public override IConditionController? ConditionController => CoinsCurrencyHandler.IsCreated ? CoinsCurrencyHandler.Instance : null;

    public override bool IsSuccessImpl
    {
        get
        {
            double coins = CoinsCurrencyHandler.Instance.Balance;
            for (int i = 0; i < _skins.Count; i++)
            {
                if (_skins[i] is ISkinReward skin && IsForSale(skin) && skin.PurchaseSpendInfo.Value <= coins)
                {
                    return true;
                }
            }
            return false;
        }
    }

    private static bool IsForSale(ISkinReward skin)
    {
        if (skin.IsDefault || skin.PurchaseSpendInfo.Value <= 0d || skin.SkinHandler is not ISkinHandler handler || handler.HasResource(skin))
        {
            return false;
        }
        var gets = skin.SkinGetInfos;
        for (int i = 0; i < gets.Count; i++)
        {
            if (gets[i].Type != SkinGetType.None)
            {
                return false;
            }
        }
        return true;
    }
}
