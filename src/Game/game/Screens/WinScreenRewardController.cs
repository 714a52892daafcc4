using Ostrivan.Core;
using Ostrivan.Economy;
using Ostrivan.UI;
using Platform.Tweening;

namespace Ostrivan.Game;

/// <summary>
/// The win screen's coin reward: the row of <see cref="WinRewardSettings"/> for the won attempt's seconds,
/// shown beside its picture and counted up from the row's start value in real time; claiming pays the
/// amount times a multiplier and flies the coins from the picture to the screen's coin counter.
/// </summary>
public sealed class WinScreenRewardController : Component, IScreenComponent
{
    internal TextUniversal? _rewardText;
    /// <summary>The reward's text with one placeholder, for the amount.</summary>
    internal string _rewardTextFormat = "+{0}";
    /// <summary>Real seconds the count-up lasts.</summary>
    internal float _durationOfAccrualReward = 0.8f;
    internal Image? _markImage;
    /// <summary>Real seconds after the show before the count-up starts.</summary>
    internal float _refreshRewardDelay = 0.3f;
    /// <summary>Played each time the count-up shows another amount (rate-limited by its key).</summary>
    internal GameImpactInfo _countTickImpact = new();

    [NonCopied] private WinRewardInfo? _rewardInfo;
    [NonCopied] private CommonRewardEntity? _currencyReward;
    [NonCopied] private Routine? _refreshCall;
    [NonCopied] private Tween _accrualTween;
    [NonCopied] private int _shownAmount = int.MinValue;
    [NonCopied] private Action? _refreshReward;
    [NonCopied] private Func<int>? _readAmount;
    [NonCopied] private Action<int>? _writeAmount;
    [NonCopied] private readonly object?[] _formatValues = new object?[1];

    public ICanvasVisual? VisualRoot { get; set; }

    /// <summary>The row paid by this win; none while the table is empty.</summary>
    public WinRewardInfo? RewardInfo => _rewardInfo;

    /// <summary>The reward entity whose amount is the row's value.</summary>
    public CommonRewardEntity? CurrencyReward => _currencyReward;

    public void Create()
    {
        _refreshReward = RefreshReward;
        _readAmount = () => _shownAmount;
        _writeAmount = SetCurrencyText;
        var settings = GameManager.IsCreated ? GameManager.Instance.GetConfig<GameSettings>() : null;
        if (settings?.WinReward._reward is { } reward)
        {
            _currencyReward = new CommonRewardEntity(reward, 0d);
        }
        else
        {
            Log.Warning("WinScreenRewardController: the game settings name no win reward; wins pay no coins.");
        }
    }

    public void Show()
    {
        _refreshCall = DelayManager.Instance.ExecuteInTimeUnscaled(_refreshRewardDelay, _refreshReward);
        var table = GameManager.IsCreated ? GameManager.Instance.GetConfig<WinRewardSettings>() : null;
        if (table is null)
        {
            Log.Warning("WinScreenRewardController: the game has no win reward table; wins pay no coins.");
        }
        _rewardInfo = table?.Reward;
        if (_currencyReward is not null)
        {
            // The coins the win kept unpaid (the row's, plus any earlier win's still unpaid).
            double kept = UnclaimedWinReward.Pending(UnclaimedWinReward.ProviderSave);
            _currencyReward.Value = kept > 0d ? kept : _rewardInfo?.RewardValue ?? 0;
        }
        if (_markImage is not null && _rewardInfo?.Sprite is { } sprite)
        {
            _markImage.Sprite = sprite;
        }
        _shownAmount = int.MinValue;
        SetCurrencyText(_rewardInfo?.StartUiRewardValue ?? 0);
    }

    public void Hide()
    {
        if (_refreshCall is not null && DelayManager.IsCreated)
        {
            DelayManager.Instance.StopExecuter(_refreshCall);
        }
        _refreshCall = null;
        _accrualTween.Kill();
        _accrualTween = default;
    }

    /// <summary>Brings the reward's counter up to date and counts the amount up to the row's value.</summary>
    public void RefreshReward()
    {
        _refreshCall = null;
        _currencyReward?.RefreshHandler();
        if (_rewardInfo is null)
        {
            return;
        }
        _accrualTween.Kill();
        SetCurrencyText(_rewardInfo.StartUiRewardValue);
        _accrualTween = Tweens.To(_readAmount!, _writeAmount!, _rewardInfo.RewardValue, _durationOfAccrualReward)
            .SetEase(Ease.OutQuad)
            .SetUnscaled();
    }

    /// <summary>Writes <paramref name="amount"/> into the reward's text (only when it changes).</summary>
    public void SetCurrencyText(int amount)
    {
        if (amount == _shownAmount)
        {
            return;
        }
        bool counting = _shownAmount != int.MinValue && _accrualTween.IsActive;
        _shownAmount = amount;
        if (counting)
        {
            _countTickImpact.Impact();
        }
        if (_rewardText is null)
        {
            return;
        }
        _formatValues[0] = amount;
        _rewardText.SetText(_rewardTextFormat, _formatValues);
    }

    /// <summary>Pays the reward times <paramref name="multiplier"/>, flying the coins to the coin counter; the
    /// balance changes when the first coin lands (at once without a counter).</summary>
    public void ClaimReward(double multiplier)
    {
        if (_currencyReward is null || _currencyReward.Value <= 0d)
        {
            return;
        }
        _accrualTween.Kill();
        SetCurrencyText((int)Math.Round(_currencyReward.Value * multiplier));
        // A won level's reward was kept unpaid with the win: the claim pays exactly that, once.
        if (UnclaimedWinReward.Claim(UnclaimedWinReward.ProviderSave, multiplier, _markImage?.Transform.Position, VisualRoot?.Placement ?? string.Empty))
        {
            return;
        }
        var paid = new CommonRewardEntity(_currencyReward);
        paid.Value = _currencyReward.Value * multiplier;
        var change = new ResourceChangeInfo(VisualRoot?.Placement ?? string.Empty);
        var spawn = CurrencyAnimationSpawnInfo.Default;
        if (_markImage is not null)
        {
            spawn.SetPosition(_markImage.Transform.Position);
        }
        paid.TryPlayAnimation(new RewardAnimationInfo(RewardCollectType.Callback, change), spawn);
    }
}
