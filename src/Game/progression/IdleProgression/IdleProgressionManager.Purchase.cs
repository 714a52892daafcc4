/*
 * Decides whether a card can be bought and carries out the purchase. Refresh uses CanBuy to set
 * each model's state, and TryBuy, attached to the model's TryBuyEvent, acts on that state. A
 * finished payment or a watched video ends in Success, which raises the saved level through
 * IncreaseLevel and refreshes the models; a refused attempt ends in Fail.
 */
using Ostrivan.Core;
using Ostrivan.Economy;
using Ostrivan.Services;

namespace Ostrivan.Idle;

public sealed partial class IdleProgressionManager
{
    /// <summary>
    /// When this returns false, shouldIgnoreAd tells why: true for an unaffordable second payment
    /// or a level restriction, false for the first payment or a condition. Refresh turns false into
    /// Locked, the one state Distribute may change to a video offer.
    /// </summary>
    private bool CanBuy(IdleProgressionConfigInfoBase info, float price, out bool shouldIgnoreAd)
    {
        bool second = info.SpendSettingsWithoutAdSpending is null || info.SpendSettingsWithoutAdSpending.CanSpendValue(price);
        shouldIgnoreAd = !second;
        if (!second || info.SpendSettings is null || !info.SpendSettings.CanSpendValue(price) || !AllPass(info.Conditions))
        {
            return false;
        }
        var save = SaveInfo(info.Type);
        foreach (var restrict in info.RestrictInfos)
        {
            // Keeps a card from running ahead of another. With LevelDiff 2 and MinLevel 3, a card
            // at 5 is blocked while the other is at 3 (5 - 3 >= 2) and freed once it reaches 4.
            // RealLevel is compared, so resets do not loosen the rule.
            if (save.RealLevel - SaveInfo(restrict.WithType).RealLevel >= restrict.LevelDiff && save.RealLevel >= restrict.MinLevel)
            {
                shouldIgnoreAd = true;
                return false;
            }
        }
        return true;
    }

    private static bool AllPass(List<CommonConditionBase> conditions)
    {
        foreach (var condition in conditions)
        {
            if (condition is not null && !condition.IsSuccess())
            {
                return false;
            }
        }
        return true;
    }

    private void TryBuy(IdleProgressionUiModel model)
    {
        var info = ConfigInfo(model.Type);
        switch (model.State)
        {
            case IdleProgressionCardState.ADS:
                AdvertisementManager.Instance.ShowVideo(success =>
                {
                    if (success)
                    {
                        // Both marks are set before Success, because its Refresh runs Distribute,
                        // which reads them to decide on the next offer.
                        _lastOpenByAdsDate = Now;
                        _levelUpByCurrencyInTheRowInfos[model.Type] = 0;
                        Success(model);
                    }
                }, VideoPlacement);
                return;
            case IdleProgressionCardState.Unlocked when info?.SpendSettings is not null:
                Pay(model, info);
                return;
            default:
                Fail(model, info);
                return;
        }
    }

    // Both payments or neither: the second one is checked before the first is taken, and should it still
    // fail, a currency taken by the first is given back with the same change info.
    private void Pay(IdleProgressionUiModel model, IdleProgressionConfigInfoBase info)
    {
        var change = new ResourceChangeInfo(Placement, model.AnalyticsName);
        // Copied once because Refresh rewrites model.Price; both payments and a refund then use
        // the same amount.
        double value = model.Price;
        var second = info.SpendSettingsWithoutAdSpending;
        if (second is not null && !second.CanSpendValue(value))
        {
            Fail(model, info);
            return;
        }
        info.SpendSettings!.TrySpendValue(new SpendInfo(paid =>
        {
            if (!paid)
            {
                return;
            }
            if (second is null)
            {
                SuccessWithRowStep(model);
                return;
            }
            second.TrySpendValue(new SpendInfo(secondPaid =>
            {
                if (secondPaid)
                {
                    SuccessWithRowStep(model);
                }
                else
                {
                    // Only a first payment held by a currency handler can be given back here.
                    if (info.SpendSettings.Implementation is ICurrencyHandler currency)
                    {
                        currency.AddResource(value, change);
                    }
                    Fail(model, info);
                    Refresh();
                }
            }, value, change));
        }, value, change));
    }

    private void SuccessWithRowStep(IdleProgressionUiModel model)
    {
        _levelUpByCurrencyInTheRowInfos[model.Type] = _levelUpByCurrencyInTheRowInfos.GetValueOrDefault(model.Type) + 1;
        Success(model);
    }

    private void Success(IdleProgressionUiModel model)
    {
        // Set before IncreaseLevel refreshes, since Distribute compares this index in LastUpgraded
        // mode. The model's success event also fires before the level rises.
        _lastUpgradedCardIndex = model.Index;
        model.InvokeSuccessUpgrade();
        IncreaseLevel(model.Type);
    }

    private void Fail(IdleProgressionUiModel model, IdleProgressionConfigInfoBase? info)
    {
        if (info is not null)
        {
            FeedbackOutput.Current.PlayHaptic(info.FailUpdrageImpact);
            FeedbackOutput.Current.PlaySound(info.FailUpgradeAudio);
        }
        OnFailureUpgradeEvent?.Invoke(model);
    }

    private void IncreaseLevel(IdleProgressionType type)
    {
        SaveInfo(type).RealLevel++;
        var info = ConfigInfo(type);
        if (info is not null)
        {
            FeedbackOutput.Current.PlayHaptic(info.UpdrageImpact);
            FeedbackOutput.Current.PlaySound(info.UpgradeAudio);
        }
        Refresh();
        // Raised after Refresh, so listeners get the value of the new level and find the models up
        // to date.
        OnUpgradeEvent?.Invoke(type, GetProgressValue(type));
    }
}
