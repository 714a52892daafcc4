using Ostrivan.Core;
using Ostrivan.Economy;
using Ostrivan.Services;
using Ostrivan.UI;

namespace Ostrivan.Game;

/// <summary>
/// The win screen: the coin reward for the won attempt, the skin in progress (sets, else hairs, else
/// gloves) gaining the win's share on its bar, the fatality badge after a completed fatality, the rate-us
/// offer unless this win completes the skin, and — on every n-th win, held back by one while the skin is
/// about to complete — the offer of the reward times five for a rewarded video. "Next" claims the reward
/// once; a completed skin hands the choice to the skin view, whose close claims it. The first accepted
/// press switches both buttons off, so the reward is claimed exactly once and one level follows.
/// </summary>
public class FinishWinScreen : FinishScreenBase, IUiProgressSkinInfo
{
    internal GameObjectsSwitcher _fatalitySwitcher;
    internal ProgressSkinUiController? _progressSkinUiController;
    /// <summary>The rewarded-video multiplier button.</summary>
    internal Button? _rewardButton;
    internal float _advertisementMultiplier = 5f;
    /// <summary>The video multiplier is offered on every n-th win (0: only while the counter is 0).</summary>
    internal int _rewardLevelShowFrequency = 3;
    /// <summary>Objects shown while the video multiplier is offered.</summary>
    internal GameObjectsSwitcher _rewardXButton;
    internal WinScreenRewardController? _rewardController;
    /// <summary>The completed skin's view.</summary>
    internal SwitchableUiElementBase? _showSkinScreenSwitcher;
    /// <summary>Brings the buttons in once the bar has filled.</summary>
    internal DynamicUiElementsSequence? _afterFilledSkinShowAnimation;
    /// <summary>Real seconds between a completed fill and the skin's view.</summary>
    internal float _showSkinScreenDelay = 0.4f;
    /// <summary>Real seconds before the buttons come in when there is no skin to fill.</summary>
    internal float _additionalShowButtonsDelay = 0.6f;

    [NonCopied] private bool _shouldHideProgressSkinScreen;
    [NonCopied] private bool _isRewardClaimed;
    [NonCopied] private bool _isVideoShowing;
    [NonCopied] private bool _isListeningFill;
    [NonCopied] private ISkinReward? _reward;
    [NonCopied] private Routine? _pendingCall;

    private readonly Action _onRewardClicked;
    private readonly Action<bool> _onVideoAnswered;
    private readonly Action _onCompleteFilling;
    [NonCopied] private bool _shouldOfferRate;
    private readonly Action _onShowProgressScreen;
    private readonly Action _onProgressScreenCompleted;
    private readonly Action _showButtons;
    private readonly Action _showSkinScreen;

    public FinishWinScreen()
    {
        _onRewardClicked = OnRewardButtonClicked;
        _onVideoAnswered = OnVideoAnswered;
        _onCompleteFilling = OnCompleteFilling;
        _onShowProgressScreen = OnShowProgressScreen;
        _onProgressScreenCompleted = OnProgressScreenCompleted;
        _showButtons = ShowButtons;
        _showSkinScreen = ShowSkinScreen;
    }

    /// <summary>Raised just before a win's share is added to the bar (tests and tutorials read the bar then).</summary>
    public static event Action<ProgressSkinUiController>? OnBeforeAddProgress;

    static FinishWinScreen() => GameStatics.RegisterReset(static () => OnBeforeAddProgress = null);

    /// <summary>The skin whose bar this screen fills when the screen is shown without
    /// <see cref="FinishWinScreenInfo"/>.</summary>
    public ISkinReward? Reward
    {
        get => _reward ??= FindProgressSkin();
        set => _reward = value;
    }

    /// <summary>Whether this show offers the video multiplier.</summary>
    public bool IsMultiplierOffered { get; private set; }

    /// <summary>Whether the reward of this show has been claimed.</summary>
    public bool IsRewardClaimed => _isRewardClaimed;

    /// <summary>The first skin in progress of the sets, hairs and gloves, in that order.</summary>
    public static ISkinReward? FindProgressSkin()
    {
        if (!GameManager.IsCreated)
        {
            return null;
        }
        return SetsSkinResourceHandler.Instance.GetProgressSkin()
            ?? HairsSkinResourceHandler.Instance.GetProgressSkin()
            ?? GlovesSkinResourceHandler.Instance.GetProgressSkin();
    }

    /// <summary>Whether the win counter <paramref name="counter"/> offers the multiplier with
    /// <paramref name="frequency"/> (a frequency of 0 compares the counter itself with 0).</summary>
    public static bool IsMultiplierWin(int counter, int frequency) => ListUtills.ClampIndexByRemainder(frequency, counter) == 0;

    protected override void ShowImpl()
    {
        base.ShowImpl();
        _isRewardClaimed = false;
        _isVideoShowing = false;
        _shouldHideProgressSkinScreen = false;
        var bar = _progressSkinUiController;
        bool nextFillIsFinal = bar is not null && bar.Reward is not null && bar.IsNextFillIsFinal;

        var save = (LevelsManager.IsCreated ? LevelsManager.Instance.Provider as LocalLevelProvider : null)?.LocalSaveData;
        int counter = (save?.RewardButtonLevelNumber ?? 0) + 1;
        if (nextFillIsFinal && IsMultiplierWin(counter, _rewardLevelShowFrequency))
        {
            // The completed skin takes this win's buttons: the offer moves to the next win.
            counter--;
        }
        if (save is not null)
        {
            save.RewardButtonLevelNumber = counter;
        }
        IsMultiplierOffered = IsMultiplierWin(counter, _rewardLevelShowFrequency);
        _rewardXButton.SwitchActivity(IsMultiplierOffered, true);
        _rewardButton?.OnClick.AddListener(_onRewardClicked);

        // A win that does not finish a skin may ask for a rating, once its reward is claimed.
        _shouldOfferRate = !nextFillIsFinal;
        var level = LevelsManager.CurrentLevelOrNull as Level;
        _fatalitySwitcher.SwitchActivity(level?.LevelFinishController?.IsFatalityCompleted ?? false, true);

        _showSkinScreenSwitcher?.SwitchActivity(false);
        _afterFilledSkinShowAnimation?.ForceSetTargetValue(AnimationTargetValueType.Start);

        if (bar is not null)
        {
            if (bar.Reward is not null)
            {
                OnBeforeAddProgress?.Invoke(bar);
            }
            bar.AddProgress();
            if (bar.Reward is not null)
            {
                bar.OnCompleteFilling += _onCompleteFilling;
                _isListeningFill = true;
            }
            bar.OnShowProgressScreen += _onShowProgressScreen;
            bar.OnProgressScreenCompleted += _onProgressScreenCompleted;
        }
        if (!_isListeningFill)
        {
            Schedule(_additionalShowButtonsDelay, _showButtons);
        }
    }

    protected override void HideImpl()
    {
        base.HideImpl();
        CancelPending();
        _afterFilledSkinShowAnimation?.Close();
        _rewardButton?.OnClick.RemoveListener(_onRewardClicked);
        if (_progressSkinUiController is { } bar)
        {
            bar.OnCompleteFilling -= _onCompleteFilling;
            bar.OnShowProgressScreen -= _onShowProgressScreen;
            bar.OnProgressScreenCompleted -= _onProgressScreenCompleted;
        }
        _isListeningFill = false;
        if (_shouldHideProgressSkinScreen)
        {
            _shouldHideProgressSkinScreen = false;
            _showSkinScreenSwitcher?.SwitchActivity(false);
        }
        _reward = null;
    }

    /// <summary>Claims the reward once (times five for a watched video, else times one), then finishes.</summary>
    public override void OnNextButtonClicked()
    {
        if (IsFinishing || _isVideoShowing)
        {
            return;
        }
        Finish();
        ClaimReward(1d);
    }

    /// <summary>Pays the reward times <paramref name="multiplier"/>; only the first claim of a show pays.</summary>
    public void ClaimReward(double multiplier)
    {
        if (_isRewardClaimed)
        {
            return;
        }
        _isRewardClaimed = true;
        _rewardController?.ClaimReward(multiplier);
        // Asked in the menu the claim leads to, not over the coins flying to the counter.
        if (_shouldOfferRate && RateManager.IsCreated)
        {
            RateManager.Instance.OfferOnNextMenu();
        }
    }

    protected override void SetButtonsInteractable(bool interactable)
    {
        base.SetButtonsInteractable(interactable);
        if (_rewardButton is not null)
        {
            _rewardButton.Interactable = interactable;
        }
    }

    private void OnRewardButtonClicked()
    {
        if (IsFinishing || _isVideoShowing || _isRewardClaimed)
        {
            return;
        }
        _isVideoShowing = true;
        SetButtonsInteractable(false);
        AdvertisementManager.Instance.ShowVideo(_onVideoAnswered, Placement);
    }

    private void OnVideoAnswered(bool isSuccess)
    {
        _isVideoShowing = false;
        if (IsFinishing || _isRewardClaimed)
        {
            return;
        }
        if (!isSuccess)
        {
            SetButtonsInteractable(true);
            return;
        }
        ClaimReward(_advertisementMultiplier);
        Finish();
    }

    private void OnCompleteFilling()
    {
        var bar = _progressSkinUiController;
        if (bar is null || !bar.IsTargetCompleted)
        {
            ShowButtons();
            return;
        }
        Schedule(_showSkinScreenDelay, _showSkinScreen);
    }

    private void ShowSkinScreen()
    {
        _pendingCall = null;
        _showSkinScreenSwitcher?.SwitchActivity(true);
        _progressSkinUiController?.ShowProgress(null);
    }

    private void OnShowProgressScreen()
    {
        _shouldHideProgressSkinScreen = true;
        HideControlElements();
    }

    private void OnProgressScreenCompleted()
    {
        if (IsFinishing)
        {
            return;
        }
        ClaimReward(1d);
        Finish();
    }

    private void ShowButtons()
    {
        _pendingCall = null;
        _afterFilledSkinShowAnimation?.AnimateShow(null, false);
    }

    private void Schedule(float seconds, Action call)
    {
        CancelPending();
        _pendingCall = DelayManager.Instance.ExecuteInTimeUnscaled(seconds, call);
    }

    private void CancelPending()
    {
        if (_pendingCall is not null && DelayManager.IsCreated)
        {
            DelayManager.Instance.StopExecuter(_pendingCall);
        }
        _pendingCall = null;
    }
}
