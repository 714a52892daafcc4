/*
 * Drives a skin progress bar from the reward carried by the screen's show data or by the screen
 * itself. Show takes the reward, attaches the buttons and draws the stored progress; AddProgress
 * then raises the stored value at once and lets a delayed tween bring the bar up to it. When the
 * tween ends, Refresh redraws from the stored value and OnCompleteFilling is raised. A finished
 * skin is offered through ShowProgress and its popup, or through this screen's own buttons. Hide
 * detaches the buttons, stops the tween and drops the reward.
 */
using Ostrivan.Core;
using Ostrivan.Services;
using Ostrivan.Statistics;
using Ostrivan.UI;
using Platform.Tweening;
using TapticPlugin;

namespace Ostrivan.Economy;

/// <summary>
/// The progress-skin bar: shows how far the skin in progress is, adds a win's share with a delayed fill
/// (unscaled time), and offers extra progress or the finished skin for a rewarded video.
/// </summary>
public class ProgressSkinUiController : Component, IScreenComponent
{
    public const string CollectPlacement = "percent_progress";

    public event Action? OnShowProgressScreen;
    /// <summary>Raised once, then cleared.</summary>
    public event Action? OnProgressScreenCompleted;
    public event Action? OnCompleteFilling;

    internal Image? _progressImage;
    internal Image? _inverseProgressImage;
    internal Image? _rewardImage;
    internal TextUniversal? _progressText;
    internal TextUniversal? _newSkinText;
    internal ImpactFeedback _completeSkinProgressImpact = ImpactFeedback.Medium;
    internal GameObjectsSwitcher _completedProgressSwitcher;
    internal SwitchableUiElementBase? _completedProgressSwitchableUiElement;
    internal Button? _addProgressButton;
    internal Button? _addSkinButton;
    internal Button? _skipButton;
    /// <summary>Adds the share by itself when shown.</summary>
    internal bool _isAutomaticControl;
    /// <summary>Unscaled seconds before the fill starts.</summary>
    internal float _animationDelayToFill = 1f;
    /// <summary>Unscaled seconds the fill lasts.</summary>
    internal float _animationFillTime = 1f;
    internal GameObjectsSwitcher _emptyRewardSwitcher;
    /// <summary>The finished skin's popup opened by <see cref="ShowProgress"/>; without one the screen
    /// itself offers the skin.</summary>
    internal CommonProgressSkinScreen? _progressSkinScreen;
    /// <summary>
    /// Order matters, because the first entry whose number reaches the opened-screen count is
    /// taken. With 2 and 5 listed, a count of 3 picks 5, and a count of 9 falls back to the last.
    /// </summary>
    internal List<CurrentSkinScreenSettings> _infoSkinScreenSettings = new();
    internal List<ProgressSkinInfo> _infos = new();

    [NonCopied] private ISkinReward? _reward;
    [NonCopied] private CurrentSkinScreenSettings? _currentSkinSettings;
    /// <summary>
    /// Whether the bar was full at the last Refresh; Hide reads it to decide on a reset, so taking
    /// or skipping the skin clears it.
    /// </summary>
    [NonCopied] private bool _isCompleted;
    [NonCopied] private Tween _fillTweener;
    [NonCopied] private Action? _showCallback;
    [NonCopied] private bool _hasInverseProgressImage;
    [NonCopied] private Action? _onAddProgress;
    [NonCopied] private Action? _onAddSkin;
    [NonCopied] private Action? _onSkip;
    [NonCopied] private Action? _onFillCompleted;
    [NonCopied] private Action<float>? _onFillStep;
    [NonCopied] private Func<float>? _readFill;

    public ICanvasVisual? VisualRoot { get; set; }

    /// <summary>
    /// False from the moment a share is added until its fill ends; true as well when there was no
    /// reward to add to.
    /// </summary>
    public bool IsCollected { get; set; }

    /// <summary>
    /// Where the bar is heading, from 0 to 1. It is set when the fill is scheduled, so CurrentFill
    /// lags behind it during the delay and the animation.
    /// </summary>
    public float TargetFillAmount { get; set; }

    public bool IsCompleted => _isCompleted;

    public ISkinReward? Reward => _reward;

    public float CurrentFill => _progressImage?.FillAmount ?? 0f;

    public bool IsTargetCompleted => ProgressSkinFill.Approximately(TargetFillAmount, 1f);

    public CurrentSkinScreenSettings? CurrentSkinScreenSetting =>
        _currentSkinSettings ??= CurrentSkinScreenSettings.Choose(_infoSkinScreenSettings,
            StatisticsManager.IsCreated ? StatisticsManager.Instance.SaveData.OpenedGettingSkinsScreenCount : 0);

    private ProgressSkinSettings Settings => CurrentSkinScreenSetting?.SkinSettings ?? s_defaultSettings;

    private static readonly ProgressSkinSettings s_defaultSettings = new();

    /// <summary>Whether adding one share now completes the skin.</summary>
    public bool IsNextFillIsFinal
    {
        get
        {
            if (_reward is null)
            {
                return false;
            }
            int current = _reward.GetSkinProgressInfo(SkinGetType.PercentProgress).Value;
            int required = _reward.GetSkinInfo(SkinGetType.PercentProgress).Value;
            // With 100 required and a share of 20, a progress of 80 gives true and 79 gives false.
            // Nothing is added here.
            return current + Settings.ProgressForAdd >= required;
        }
    }

    /// <summary>
    /// The null check is done once here, since SetFill needs the answer on every step of the fill.
    /// </summary>
    public void Create() => _hasInverseProgressImage = _inverseProgressImage is not null;

    public void Show()
    {
        // The show data has priority; a screen that carries the reward itself is the fallback.
        var info = (VisualRoot as CanvasVisualBase)?.ShowData as IUiProgressSkinInfo ?? VisualRoot as IUiProgressSkinInfo;
        if (info is null)
        {
            _isCompleted = false;
            // Without a source no button is attached and no reward is taken, so there is nothing
            // to draw.
            return;
        }
        _reward = info.Reward;
        _emptyRewardSwitcher.SwitchFullActivity(false);
        _emptyRewardSwitcher.SwitchActivity(_reward is null, true);
        _isCompleted = false;
        if (_reward is null)
        {
            return;
        }
        _onAddProgress ??= AddProgressClicked;
        _onAddSkin ??= AddSkinClicked;
        _onSkip ??= SkipClicked;
        _addProgressButton?.OnClick.AddListener(_onAddProgress);
        _addSkinButton?.OnClick.AddListener(_onAddSkin);
        _skipButton?.OnClick.AddListener(_onSkip);
        // Draws the old progress before a share is added, which gives the fill its starting point.
        Refresh();
        if (_isAutomaticControl)
        {
            AddProgress();
        }
        else
        {
            // Refresh has just set this to true, but here the share is still to be added by a
            // later AddProgress call.
            IsCollected = false;
        }
        foreach (var entry in _infos)
        {
            entry.ApplyData(_reward.SkinType, _newSkinText);
        }
    }

    public void Hide()
    {
        _currentSkinSettings = null;
        // The three delegates are created together in Show, so this one check covers them all;
        // null means that no button was ever attached.
        if (_onAddProgress is not null)
        {
            _addProgressButton?.OnClick.RemoveListener(_onAddProgress);
            _addSkinButton?.OnClick.RemoveListener(_onAddSkin!);
            _skipButton?.OnClick.RemoveListener(_onSkip!);
        }
        // Without a popup a full bar starts a new skin next time.
        if (_isCompleted && _reward is not null && _progressSkinScreen is null)
        {
            // Has to run before the reward is dropped below. With a popup, its skip callback does
            // the reset instead.
            _reward.ResetProgressSkin();
        }
        // Stops a fill that is still waiting or running; the progress itself was stored when the
        // share was added.
        _fillTweener.Kill();
        _reward = null;
    }

    /// <summary>Adds one share to the skin and fills the bar to it after the delay.</summary>
    public virtual void AddProgress()
    {
        if (_reward is null)
        {
            // With nothing to add, the step counts as done, so code waiting on IsCollected is not
            // held up.
            IsCollected = true;
            TargetFillAmount = 0f;
            return;
        }
        IsCollected = false;
        // Stored before the animation starts, so closing the screen during the fill does not lose
        // the share.
        _reward.AddSkinProgressValue(Settings.ProgressForAdd);
        FillWithAnimation();
    }

    private void FillWithAnimation()
    {
        // A second share added during a fill replaces the running tween, and the new one starts
        // from wherever the bar is.
        _fillTweener.Kill();
        float required = _reward!.GetSkinInfo(SkinGetType.PercentProgress).Value;
        float current = _reward.GetSkinProgressInfo(SkinGetType.PercentProgress).Value;
        // For example, 60 of 200 gives 0.3, and progress beyond the requirement is held at 1.
        float target = ProgressSkinFill.Fill(current, required);
        TargetFillAmount = target;
        // A bar that already stands at the target has nothing to animate, so the duration is 0;
        // the delay before completion is still set.
        float duration = ProgressSkinFill.Approximately(CurrentFill, target) ? 0f : _animationFillTime;
        _readFill ??= () => CurrentFill;
        _onFillStep ??= SetFill;
        _onFillCompleted ??= FillCompleted;
        _fillTweener = Tweens.To(_readFill, _onFillStep, target, duration)
            .SetDelay(_animationDelayToFill)
            .SetUnscaled()
            .OnComplete(_onFillCompleted);
    }

    private void SetFill(float fill)
    {
        if (_progressImage is not null)
        {
            _progressImage.FillAmount = fill;
        }
        if (_hasInverseProgressImage)
        {
            _inverseProgressImage!.FillAmount = 1f - fill;
        }
        if (_reward is not null)
        {
            float required = _reward.GetSkinInfo(SkinGetType.PercentProgress).Value;
            // The text follows the moving bar: with 100 required, a fill of 0.456 shows 45, as the
            // fraction is cut off.
            _progressText?.SetText(ProgressSkinFill.Text(Settings.ProgressTextFormat, ProgressSkinFill.ShownValue(required, fill)), false);
        }
    }

    private void FillCompleted()
    {
        FeedbackOutput.Current.PlayHaptic(_completeSkinProgressImpact);
        // Done before the event, so its listeners read the new IsCompleted and IsCollected.
        Refresh();
        OnCompleteFilling?.Invoke();
    }

    /// <summary>Shows the skin's progress at once.</summary>
    public virtual void Refresh()
    {
        if (_reward is null)
        {
            return;
        }
        float required = _reward.GetSkinInfo(SkinGetType.PercentProgress).Value;
        float current = _reward.GetSkinProgressInfo(SkinGetType.PercentProgress).Value;
        SetFill(ProgressSkinFill.Fill(current, required));
        // Writes the text again from the stored progress, because turning the fill back into a
        // number in floating point could cut it one lower.
        _progressText?.SetText(ProgressSkinFill.Text(Settings.ProgressTextFormat, (int)Math.Clamp(current, 0f, Math.Max(0f, required))), false);
        bool full = _reward.IsProgressCompleted(SkinGetType.PercentProgress);
        _completedProgressSwitcher.SwitchActivity(full, true);
        _completedProgressSwitchableUiElement?.SwitchActivity(full);
        if (_rewardImage is not null)
        {
            var sprite = full ? _reward.Sprite : _reward.InactiveSprite;
            // A reward without a sprite for this state keeps the picture already shown.
            if (sprite is not null)
            {
                _rewardImage.Sprite = sprite;
            }
        }
        _isCompleted = full;
        IsCollected = true;
    }

    /// <summary>Opens the finished skin's popup and raises <see cref="OnShowProgressScreen"/>; without a
    /// popup raises the event and calls <paramref name="callback"/>.</summary>
    public virtual void ShowProgress(Action? callback)
    {
        _showCallback = callback;
        if (_progressSkinScreen is not null && ScreensManager.IsCreated)
        {
            // Held in a local because Hide clears the field, while the popup's callbacks may run
            // after that.
            var reward = _reward;
            ScreensManager.Instance.ShowPopup(_progressSkinScreen, new CommonProgressSkinScreenInfo
            {
                Reward = reward,
                CompleteCallback = InvokeCompleteEvent,
                CollectCallback = () => CollectSkin(reward),
                SkipCallback = () => reward?.ResetProgressSkin(),
            });
            // On this path the callback stays stored until InvokeShowEvent is called.
            OnShowProgressScreen?.Invoke();
            return;
        }
        OnShowProgressScreen?.Invoke();
        InvokeShowEvent();
    }

    public virtual void InvokeShowEvent()
    {
        var callback = _showCallback;
        // Cleared before the call, so the callback may call ShowProgress again without its new
        // callback being wiped.
        _showCallback = null;
        callback?.Invoke();
    }

    public virtual void InvokeCompleteEvent()
    {
        var completed = OnProgressScreenCompleted;
        // Cleared before the call, so handlers added while it runs are kept for the next
        // completion.
        OnProgressScreenCompleted = null;
        completed?.Invoke();
    }

    private void CollectSkin() => CollectSkin(_reward);

    private static void CollectSkin(ISkinReward? reward)
    {
        if (reward is null)
        {
            return;
        }
        // The unlock type is the purpose, so the unlock is reported as earned by wins.
        reward.Collect(new ResourceChangeInfo(CollectPlacement, CollectPlacement));
        reward.Use();
    }

    /// <summary>
    /// A failed video leaves the progress unchanged. A watched one adds the same share as a win,
    /// through the same delayed fill.
    /// </summary>
    private void AddProgressClicked() => AdvertisementManager.Instance.ShowVideo(success =>
    {
        if (success)
        {
            AddProgress();
        }
    }, Settings.AddProgressAdPlacement);

    private void AddSkinClicked() => AdvertisementManager.Instance.ShowVideo(success =>
    {
        if (success)
        {
            // Cleared first, so that if the completion handler closes the screen, Hide does not
            // reset the progress of a skin just collected.
            _isCompleted = false;
            CollectSkin();
            InvokeCompleteEvent();
        }
    }, Settings.AddSkinAdPlacement);

    private void SkipClicked()
    {
        // Resets here and clears the flag, so that Hide does not reset a second time.
        _reward?.ResetProgressSkin();
        _isCompleted = false;
        InvokeCompleteEvent();
    }
}
