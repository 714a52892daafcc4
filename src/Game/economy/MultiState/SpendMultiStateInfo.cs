/*
 * Describes an unlock that costs a price, handing its spend info to the controller's spend state.
 */
namespace Ostrivan.Economy;

/// <summary>Unlocked for a price.</summary>
[Serializable]
[Engine.Core.CopyByValue]
public sealed class SpendMultiStateInfo : MultiButtonStateInfo
{
    public CommonSpendInfo _spendInfo = new();

    public override bool CanPurchase => _spendInfo.CanSpend;

    /// <summary>
    /// Passing true also makes the spend state current, from where a zero price can move on to the
    /// free state.
    /// </summary>
    public override void InitializeSelfState(MultiStateUiController controller) => controller.SpendImpl?.SetSpendInfo(_spendInfo, true);

    public override void ActivateSelfState(MultiStateUiController controller) => controller.SetCurrentState(controller.SpendImpl);
}
