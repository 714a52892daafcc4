/*
 * Shows a reward's progress value as a bar and runs what follows once it is full. Create must come
 * before Show, which takes the reward from the screen's ShowData and draws its present state. The
 * fill tween calls StartFilling, then SetValue as it moves, then CompleteFilling, which calls
 * Refresh. On a full bar Refresh sets _isCompleted and starts the delayed handover that leads to
 * FinishCompletely. Hide stops a pending handover.
 */
using Ostrivan.Core;
using Ostrivan.Services;
using Ostrivan.UI;
using TapticPlugin;

namespace Ostrivan.Economy;

/// <summary>
/// A progress-skin bar filled by its screen's tween sequence alone: an element whose settings hold a
/// <see cref="ProgressSkinUiTweenSettings"/> adds one share and fills the bar when it animates to its target
/// state. A full bar waits <see cref="_completeFillingDelay"/> (real time) and hands over to
/// <see cref="_tweenImplementation"/>. An extra-progress button gives one more share per rewarded video,
/// <see cref="_addProgressCount"/> times per showing (-1: without limit).
/// </summary>
public class ProgressSkinUiTweenController : Component, IScreenComponent
{
    internal ProgressSkinUiTweenImplementation? _tweenImplementation;
    internal DynamicUiElement? _progressSkinDynamicElement;
    internal List<CurrentSkinScreenSettings> _infoSkinScreenSettings = new();
    internal List<ProgressSkinInfo> _skinInfos = new();
    internal SwitchableUiElementBase? _fillingSwitcher;
    internal Image? _progressImage;
    internal Image? _inverseProgressImage;
    internal ImageUniversal? _rewardImage;
    internal TextUniversal? _progressText;
    internal TextUniversal? _skinInfoText;
    internal SceneObject? _hasRewardObject;
    internal DynamicShowHideUiElementsSequence _noRewardDynamicUiElementSequence = new();
    internal DynamicShowHideUiElementsSequence _stopFillingDynamicUiElementSequence = new();
    internal DynamicShowHideUiElementsSequence _completeDynamicUiElementSequence = new();
    internal float _completeFillingDelay;
    internal ImpactFeedback _completeSkinProgressImpact = ImpactFeedback.Medium;
    internal SwitchableUiElementBase? _completedProgressSwitchableUiElement;
    internal int _addProgressCount = -1;
    internal Button? _addProgressButton;

    private static readonly ProgressSkinSettings s_defaultSettings = new();

    [NonCopied] private ISkinReward? _reward;
    [NonCopied] private CurrentSkinScreenSettings? _currentSkinSettings;
    [NonCopied] private bool _hasReward;
    [NonCopied] private bool _hasAddProgressButton;
    [NonCopied] private bool _hasInverseProgressImage;
    /// <summary>
    /// Set by Refresh and cleared by collecting, skipping, Show or Hide. While it is true, Hide
    /// still has progress to reset.
    /// </summary>
    [NonCopied] private bool _isCompleted;
    [NonCopied] private int _availableAddProgress;
    [NonCopied] private Action? _addProgressClicked;
    [NonCopied] private Action<bool>? _addProgressAnswer;
    [NonCopied] private Action? _completeFilling;
    [NonCopied] private Action? _finishCompletely;
    [NonCopied] private Action? _collect;
    [NonCopied] private Action? _skip;
    [NonCopied] private Routine? _completion;

    [field: NonCopied] public event Action? OnStopFillingEvent;
    [field: NonCopied] public event Action? OnFinishFillingEvent;
    [field: NonCopied] public event Action? OnFinishCompletelyEvent;
    [field: NonCopied] public event Action? OnAddNewProgressEvent;
    [field: NonCopied] public event Action? OnSkipEvent;
    [field: NonCopied] public event Action? OnCollectEvent;

    public ICanvasVisual? VisualRoot { get; set; }

    public ISkinReward? Reward => _reward;

    public bool CanAnimate => _hasReward;

    public bool IsCompleted => _isCompleted;

    public int AvailableAddProgress => _availableAddProgress;

    public int TargetValue => _reward?.GetSkinInfo(SkinGetType.PercentProgress).Value ?? 0;

    public int CurrentValue => _reward?.ProgressSkinValue ?? 0;

    /// <summary>
    /// The cast keeps the fraction: 40 of 100 gives 0.4, where int division would give 0. A target
    /// of 0, as when there is no reward, gives 0 instead of a division by zero.
    /// </summary>
    public float CurrentFillAmount => TargetValue <= 0 ? 0f : (float)CurrentValue / TargetValue;

    /// <summary>
    /// Compares the value as it stands, with no coming share counted: 80 of 100 is false.
    /// StartFilling adds the share before the bar moves, so this can turn true during the
    /// animation.
    /// </summary>
    public bool IsNextFillIsFinal => _reward is not null && CurrentValue >= TargetValue;

    /// <summary>
    /// A choice once found is kept until Hide, so the settings hold for one showing even if the
    /// opened-screen count changes. Without a statistics manager the count is taken as 0.
    /// </summary>
    public CurrentSkinScreenSettings? CurrentSkinScreenSetting =>
        _currentSkinSettings ??= CurrentSkinScreenSettings.Choose(_infoSkinScreenSettings,
            Statistics.StatisticsManager.IsCreated ? Statistics.StatisticsManager.Instance.SaveData.OpenedGettingSkinsScreenCount : 0);

    public string AddSkinAdPlacement => Settings.AddSkinAdPlacement;

    /// <summary>The end of a fill tween (cached for the tween record).</summary>
    public Action CompleteFillingAction => _completeFilling ??= CompleteFilling;

    public Action CollectAction => _collect ??= CollectReward;

    public Action SkipAction => _skip ??= SkipReward;

    public Action FinishCompletelyAction => _finishCompletely ??= FinishCompletely;

    private ProgressSkinSettings Settings => CurrentSkinScreenSetting?.SkinSettings ?? s_defaultSettings;

    public void Create()
    {
        _hasInverseProgressImage = _inverseProgressImage is not null;
        _hasAddProgressButton = EngineObject.Alive(_addProgressButton);
        _noRewardDynamicUiElementSequence.Create();
        _stopFillingDynamicUiElementSequence.Create();
        _completeDynamicUiElementSequence.Create();
        if (_tweenImplementation is not null)
        {
            // Set before Create, so the implementation can already reach the bar there.
            _tweenImplementation.Controller = this;
            _tweenImplementation.Create();
        }
    }

    public void Show()
    {
        if (VisualRoot?.ShowData is IUiProgressSkinInfo info)
        {
            _isCompleted = false;
            _reward = info.Reward;
            _hasReward = _reward is not null;
            _hasRewardObject?.SetActive(true);
            _hasRewardObject?.SetActive(_hasReward);
            _noRewardDynamicUiElementSequence.ForceHide();
            _stopFillingDynamicUiElementSequence.ForceHide();
            _completeDynamicUiElementSequence.ForceHide();
            if (_hasReward)
            {
                // A bar that is already full starts its completion delay here, without any fill.
                Refresh();
                for (int i = 0; i < _skinInfos.Count; i++)
                {
                    _skinInfos[i].ApplyData(_reward!.SkinType, _skinInfoText);
                }
                if (_rewardImage is not null && _reward!.Sprite is { } sprite)
                {
                    _rewardImage.SetSprite(sprite);
                }
                // Any count that is not positive, 0 included, means no practical limit. With 3,
                // the successful videos leave 2, 1 and 0, and the third hides the button.
                _availableAddProgress = _addProgressCount > 0 ? _addProgressCount : int.MaxValue;
                if (_hasAddProgressButton)
                {
                    _addProgressButton!.SceneObject.SetActive(true);
                }
            }
            else
            {
                _completedProgressSwitchableUiElement?.SwitchActivity(false);
                _noRewardDynamicUiElementSequence.Show(null, false);
            }
        }
        if (_hasAddProgressButton)
        {
            _addProgressButton!.OnClick.AddListener(_addProgressClicked ??= AddProgressClicked);
        }
        _tweenImplementation?.Show();
    }

    public void Hide()
    {
        _currentSkinSettings = null;
        if (_hasAddProgressButton && _addProgressClicked is not null)
        {
            _addProgressButton!.OnClick.RemoveListener(_addProgressClicked);
        }
        _tweenImplementation?.Hide();
        // A delay left running would hand over after the bar is hidden.
        StopCompletion();
        // Collecting and skipping clear the flag, so progress is reset here only if neither
        // happened.
        if (_isCompleted)
        {
            _reward?.ResetProgressSkin();
            _isCompleted = false;
        }
        _noRewardDynamicUiElementSequence.Close();
        _stopFillingDynamicUiElementSequence.Close();
        _completeDynamicUiElementSequence.Close();
    }

    public virtual void AddProgress()
    {
        _reward?.AddSkinProgressValue(Settings.ProgressForAdd);
    }

    /// <summary>
    /// The tween reads CurrentFillAmount before and after this call to get its two ends: with 40 of
    /// 100 and a share of 20 it runs from 0.4 to 0.6. The reward's value changes at once; only the
    /// picture lags.
    /// </summary>
    public void StartFilling()
    {
        _fillingSwitcher?.SwitchActivity(true);
        AddProgress();
    }

    /// <summary>
    /// Only draws; the reward's value is untouched. The number is cut, not rounded: 0.459 of a
    /// target of 50 is 22.95 and is passed on as 22.
    /// </summary>
    public void SetValue(float value)
    {
        value = Math.Clamp(value, 0f, 1f);
        if (_progressImage is not null)
        {
            _progressImage.FillAmount = value;
        }
        if (_hasInverseProgressImage)
        {
            _inverseProgressImage!.FillAmount = 1f - value;
        }
        _progressText?.SetText(string.Format(System.Globalization.CultureInfo.InvariantCulture, Settings.ProgressTextFormat, (int)(value * TargetValue)), false);
    }

    public void Refresh()
    {
        SetValue(CurrentFillAmount);
        bool completed = _reward is not null && CurrentValue >= TargetValue;
        _completedProgressSwitchableUiElement?.SwitchActivity(completed);
        _isCompleted = completed;
        if (!completed)
        {
            return;
        }
        // Refresh can run again on a full bar, so the earlier delay is stopped first; otherwise
        // both would hand over.
        StopCompletion();
        _completion = DelayManager.Instance.ExecuteInTimeUnscaled(_completeFillingDelay, () =>
        {
            // Cleared first, so a Hide caused by the calls below does not try to stop a routine
            // that has already fired.
            _completion = null;
            OnFinishFillingEvent?.Invoke();
            if (_tweenImplementation is not null)
            {
                _tweenImplementation.StartComplete(FinishCompletelyAction, true);
            }
            else
            {
                FinishCompletely();
            }
        });
    }

    public void CompleteFilling()
    {
        TapticManager.Instance.Impact(_completeSkinProgressImpact);
        _fillingSwitcher?.SwitchActivity(false);
        // Must run before the check below, because it works out _isCompleted from the new value.
        Refresh();
        if (_isCompleted)
        {
            _completeDynamicUiElementSequence.Show(null, false);
        }
        else
        {
            _stopFillingDynamicUiElementSequence.Show(null, false);
        }
        // Raised after each fill, full or not; OnFinishFillingEvent comes only for a full bar,
        // once the delay has passed.
        OnStopFillingEvent?.Invoke();
    }

    public void FinishCompletely()
    {
        // The handlers are taken out before they run, so a subscription serves one completion. A
        // handler that subscribes again while running is kept for the next one.
        var handlers = OnFinishCompletelyEvent;
        OnFinishCompletelyEvent = null;
        handlers?.Invoke();
    }

    /// <summary>
    /// Raises its event even when there is no reward, unlike CollectReward, which then returns
    /// early.
    /// </summary>
    public void SkipReward()
    {
        _isCompleted = false;
        _reward?.ResetProgressSkin();
        OnSkipEvent?.Invoke();
    }

    public void CollectReward()
    {
        if (_reward is null)
        {
            return;
        }
        string placement = VisualRoot?.Placement ?? string.Empty;
        // The reward is paid and used before its progress is reset. The placement fills both
        // arguments and is empty when there is no VisualRoot.
        _reward.Collect(new ResourceChangeInfo(placement, placement));
        _reward.Use();
        _reward.ResetProgressSkin();
        _isCompleted = false;
        OnCollectEvent?.Invoke();
    }

    private void AddProgressClicked() => AdvertisementManager.Instance.ShowVideo(_addProgressAnswer ??= OnAddProgressAnswer, Settings.AddProgressAdPlacement);

    private void OnAddProgressAnswer(bool success)
    {
        // A failed video uses up none of the extra shares.
        if (!success)
        {
            return;
        }
        _availableAddProgress--;
        if (_availableAddProgress <= 0 && _hasAddProgressButton)
        {
            _addProgressButton!.SceneObject.SetActive(false);
        }
        // No progress is added here directly: the element's animation runs the fill tween, which
        // calls StartFilling.
        _progressSkinDynamicElement?.Animate(AnimationTargetValueType.Target, null);
        OnAddNewProgressEvent?.Invoke();
    }

    private void StopCompletion()
    {
        if (_completion is not null)
        {
            _completion.Stop();
            _completion = null;
        }
    }
}
