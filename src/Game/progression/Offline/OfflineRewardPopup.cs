/*
 * Presents an offline reward and pays it through a single method, Collect, whichever button was
 * used. ShowImpl takes the show data, fills the texts, attaches the button handlers and drives the
 * extensions; HideImpl undoes this. The plain collect or close button pays the reward as it is,
 * while the multi-state button first multiplies its value. Collect then pays, raises OnCollected
 * and closes the popup, and a flag reset on each showing limits it to one payment.
 */
using System.Globalization;
using Ostrivan.Economy;
using Ostrivan.UI;

namespace Ostrivan.Idle;

/// <summary>
/// The reward for time away: the amount, a collect button (or the close button) that pays it, and a
/// multi-state button that pays it multiplied after its video or other price. Pays once, then closes.
/// </summary>
public class OfflineRewardPopup : PopupBase
{
    public const string CloseCollectPurpose = "close";
    public const string DefaultCollectPurpose = "default";

    [field: NonCopied]
    public event Action? OnCollected;

    internal Button? _collectButton;
    internal MultiStateUiController? _collectByAdButton;
    internal TextUniversal? _rewardText;
    internal TextUniversal? _rewardMultiplierText;
    internal string _rewardTextFormat = "{0}";
    internal string _rewardMultiplierTextFormat = "{0}";
    internal OfflineRewardCollectType _collectType;
    internal CollectButtonType _collectButtonType;
    internal Transform? _collectSpawnPoint;
    internal List<OfflineRewardPopupExtBase> _exts = new();

    private OfflineRewardScreenShowInfo? _showInfo;
    private bool _hasAdButton;
    private bool _collected;
    private Action? _collectDefault;
    private Action? _collectByButton;

    public OfflineRewardScreenShowInfo? ShowInfo => _showInfo;

    public override void Create()
    {
        base.Create();
        // Determined once here, so the multi-state button must be assigned before Create.
        _hasAdButton = _collectByAdButton is not null;
        foreach (var ext in _exts)
        {
            ext.Create();
        }
    }

    protected override void ShowImpl()
    {
        base.ShowImpl();
        if (ShowData is not OfflineRewardScreenShowInfo info)
        {
            // With other show data nothing is attached and _showInfo is not set, so Collect has
            // nothing to pay.
            return;
        }
        _showInfo = info;
        _collected = false;
        foreach (var ext in _exts)
        {
            ext.SetInfo(info);
        }
        // Set after the extensions' SetInfo and before their Show, so an extension should read
        // Popup from Show onwards.
        info.Popup = this;
        _rewardText?.SetText(string.Format(CultureInfo.InvariantCulture, _rewardTextFormat, info.RewardEntity?.ValueText ?? "0"), false);
        // Rounded to a whole number, with halves going to the even neighbour: 2.5 is shown as 2
        // and 3.5 as 4. Only the text is rounded; the payment uses the exact multiplier.
        _rewardMultiplierText?.SetText(string.Format(CultureInfo.InvariantCulture, _rewardMultiplierTextFormat,
            Math.Round(info.Config?.RewardPopupMultiplier ?? 1d, MidpointRounding.ToEven)), false);
        // In Close mode the collect button gets no handler from here, and CloseButtonClicked pays
        // instead.
        if (_collectButtonType == CollectButtonType.Default)
        {
            _collectDefault ??= CollectDefault;
            _collectButton?.OnClick.AddListener(_collectDefault);
        }
        if (_hasAdButton)
        {
            _collectByButton ??= CollectByButton;
            _collectByAdButton!.OnSuccessEvent += _collectByButton;
        }
        foreach (var ext in _exts)
        {
            ext.Show();
        }
    }

    protected override void HideImpl()
    {
        base.HideImpl();
        // Once this is null, Collect returns early, so a late button event after hiding pays
        // nothing.
        _showInfo = null;
        if (_collectDefault is not null)
        {
            _collectButton?.OnClick.RemoveListener(_collectDefault);
        }
        if (_hasAdButton && _collectByButton is not null)
        {
            _collectByAdButton!.OnSuccessEvent -= _collectByButton;
        }
        foreach (var ext in _exts)
        {
            ext.Hide();
        }
        // Drops all subscribers, so whoever shows the popup must subscribe again each time, as
        // OfflineRewardEntity does after opening it.
        OnCollected = null;
    }

    protected override void CloseButtonClicked()
    {
        base.CloseButtonClicked();
        if (_collectButtonType == CollectButtonType.Close)
        {
            Collect(new ResourceChangeInfo(Placement, CloseCollectPurpose));
        }
    }

    private void CollectDefault() => Collect(new ResourceChangeInfo(Placement, DefaultCollectPurpose));

    private void CollectByButton()
    {
        if (_showInfo?.RewardEntity is { } reward)
        {
            // Changes the reward entity itself, so Collect needs no knowledge of the multiplier:
            // 7200 with multiplier 2 is paid as 14400.
            reward.Value *= _showInfo.Config?.RewardPopupMultiplier ?? 1d;
        }
        Collect(_collectByAdButton!.ChangeInfo);
    }

    // Pays once per showing: a second press while the popup closes pays nothing.
    private void Collect(ResourceChangeInfo changeInfo)
    {
        if (_collected || _showInfo is null)
        {
            return;
        }
        // Set before paying, so a call that arrives during the payment or its callbacks is already
        // turned away.
        _collected = true;
        if (_showInfo.RewardEntity is { } reward)
        {
            if (_collectType == OfflineRewardCollectType.FlyCurrency)
            {
                // The icons start at the spawn point if one is assigned, otherwise at the popup's
                // own position.
                var at = _collectSpawnPoint is not null ? _collectSpawnPoint.Position : Transform.Position;
                reward.TryPlayAnimation(new RewardAnimationInfo(RewardCollectType.Immediate, changeInfo), new CurrencyAnimationSpawnInfo(at, reward));
            }
            else
            {
                reward.Collect(changeInfo);
            }
        }
        // Must precede ClosePopup, because hiding clears the subscribers and the leaving time
        // would then not be renewed.
        OnCollected?.Invoke();
        ClosePopup();
    }
}
