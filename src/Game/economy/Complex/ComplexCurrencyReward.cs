/*
 * Passes reads and payouts to the default reward of the handler's current currency, looked up
 * again on each access, so a switch takes effect here with no state to update. Most reads fall
 * back to the base value when there is no such reward, while payouts go through Forward, which
 * then logs and returns null so that the call is skipped.
 */
using Ostrivan.Economy;
using UiInfo;

namespace Ostrivan.Economy;

/// <summary>A reward of a complex currency: everything is the current currency's reward, except its own
/// analytics name. Before a current currency is set it pays nothing (logged).</summary>
public abstract class ComplexCurrencyReward<H> : RewardSO where H : ComplexCurrencyHandler<H>, new()
{
    public H Handler => ComplexCurrencyHandler<H>.Instance;

    public override IHandler? BaseHandler => Handler;

    /// <summary>The current currency's reward asset.</summary>
    public RewardSO? Reward => Handler.CurrencyData?.DefaultReward;

    /// <summary>
    /// Has no base fallback: without a current reward the answer is false.
    /// </summary>
    public override bool CanCollect => Reward?.CanCollect ?? false;

    public override string TextForValue(double value) => Reward?.TextForValue(value) ?? base.TextForValue(value);

    /// <summary>
    /// Only a missing reward falls back to the base; a weight of 0 from the current reward is kept.
    /// </summary>
    public override float RewardWeight => Reward?.RewardWeight ?? base.RewardWeight;

    public override string AnimationKey => Reward?.AnimationKey ?? base.AnimationKey;

    public override double DefaultValue => Reward?.DefaultValue ?? base.DefaultValue;

    /// <summary>
    /// Follows the current currency, so it can change at a switch; a null from the current reward
    /// also falls back to the base.
    /// </summary>
    public override string Id => Reward?.Id ?? base.Id;

    public override string ValueText => Reward?.ValueText ?? base.ValueText;

    public override string FileName => Reward?.FileName ?? base.FileName;

    public override RewardSoEntity RewardEntity => Reward?.RewardEntity ?? base.RewardEntity;

    public override UiInfoSetups RewardInfoSetups => Reward?.RewardInfoSetups ?? base.RewardInfoSetups;

    public override RewardUiInfo UiInfo(string? tag) => Reward?.UiInfo(tag) ?? base.UiInfo(tag);

    public override void Collect(ResourceChangeInfo changeInfo) => Forward()?.Collect(changeInfo);

    public override void CollectValue(double value, ResourceChangeInfo changeInfo) => Forward()?.CollectValue(value, changeInfo);

    public override void UnCollect(ResourceChangeInfo changeInfo) => Forward()?.UnCollect(changeInfo);

    public override void UnCollectValue(double value, ResourceChangeInfo changeInfo) => Forward()?.UnCollectValue(value, changeInfo);

    /// <summary>
    /// Goes through the target's public CollectValue, since its protected Impl can't be called from
    /// here.
    /// </summary>
    protected override void CollectValueImpl(double value, ResourceChangeInfo changeInfo) => Forward()?.CollectValue(value, changeInfo);

    protected override void UnCollectValueImpl(double value, ResourceChangeInfo changeInfo) => Forward()?.UnCollectValue(value, changeInfo);

    private RewardSO? Forward()
    {
        // Read once, so the reward checked is the one returned. It is also null when the current
        // currency lacks a data config or a default reward.
        var reward = Reward;
        if (reward is null)
        {
            Engine.Services.Log.Warning(Name + ": a complex currency's reward is paid before a current currency is set; nothing is paid.");
        }
        return reward;
    }
}
