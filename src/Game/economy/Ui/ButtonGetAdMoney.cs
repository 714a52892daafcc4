using Ostrivan.Core;
using Ostrivan.Services;
using Ostrivan.UI;

namespace Ostrivan.Economy;

/// <summary>
/// Gives a fixed reward (usually coins) for a rewarded video, <see cref="_availableCollectsCount"/> times per
/// showing (-1 or 0: without limit). It is switched off without network or once its collects are used up;
/// a click then does nothing.
/// </summary>
public class ButtonGetAdMoney : ButtonBase
{
    internal ResourceChangeInfo _analyticsChangeInfo = new("get_money");
    internal CommonRewardEntity _adReward = new();
    internal TextUniversal? _adMoneyText;
    internal string _adPlacement = "get_money";
    internal SwitchableUiElementBase? _switchable;
    internal int _availableCollectsCount = -1;

    [NonCopied] private int _leftCollectsCount;
    [NonCopied] private Action<bool>? _answer;

    public int LeftCollectsCount => _leftCollectsCount;

    /// <summary>A click may run: collects are left and the network is reachable.</summary>
    public bool IsAvailable => _leftCollectsCount > 0 && Application.InternetReachability != InternetReachability.NotReachable;

    public override void Show()
    {
        base.Show();
        _leftCollectsCount = _availableCollectsCount > 0 ? _availableCollectsCount : int.MaxValue;
        Refresh();
    }

    public void Refresh()
    {
        if (_adMoneyText is not null && _adReward._reward is not null)
        {
            _adMoneyText.SetText(TextsSettings.Current.GetMoneyForAd, new object?[] { _adReward.Reward.TextForValue(_adReward.Value) });
        }
        _switchable?.SwitchActivity(IsAvailable);
    }

    protected override void Click()
    {
        base.Click();
        // The switched-off look alone does not stop a click.
        if (!IsAvailable)
        {
            Refresh();
            return;
        }
        AdvertisementManager.Instance.ShowVideo(_answer ??= OnVideoAnswer, _adPlacement);
    }

    private void OnVideoAnswer(bool success)
    {
        if (!success)
        {
            return;
        }
        if (_adReward._reward is null)
        {
            Log.Warning("The ad-money button has no reward to give.");
        }
        else
        {
            _adReward.Reward.CollectValue(_adReward.Value, _analyticsChangeInfo);
        }
        if (_leftCollectsCount != int.MaxValue)
        {
            _leftCollectsCount--;
        }
        Refresh();
    }
}
