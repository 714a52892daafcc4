/*
 * Runs a tutorial from waiting to completion, in the call order Create, PreInitialize, Initialize,
 * repeated Refresh, Dispose. Activation leads through ShowTutorial to the manager, which calls
 * back OnShown or OnDropped; OnShown stores the popup and starts the step logic. One set of
 * subscriptions lasts while the tutorial is still to be done, a second while it is on screen, each
 * guarded by its own flag. Cancel and completion come back as manager events, which reset the
 * shared state that Refresh reads.
 */
using System.Globalization;
using System.Numerics;
using Ostrivan.Core;

namespace CommonTutorial;

/// <summary>
/// Drives one tutorial: watches its condition lists, activates when they pass, asks the tutorial manager to
/// show it, follows its steps while it is on screen, reports finished steps and completes or hides it.
/// Subclasses fill the hooks; the base hooks are empty unless said otherwise.
/// </summary>
[Serializable]
public abstract class TutorialExt
{
    public CommonTutorialConfig? _tutorial;

    /// <summary>Its steps are counted and reported (default true).</summary>
    public bool _isAnalyticsTutorial = true;

    /// <summary>
    /// Index into the config's UiInfos; -1 means no step is chosen, which stops step refreshes by
    /// default and makes ApplyStepInfo do nothing.
    /// </summary>
    [NonCopied] protected int _step = -1;
    [NonCopied] protected CommonTutorialMaskPopup? _popup;
    [NonCopied] protected CommonTutorialManager? _manager;
    [NonCopied] protected bool _isTutorialActivated;
    /// <summary>
    /// Cached result of the activate conditions, written by Initialize and by the condition
    /// listener, so reading CanActivate does not evaluate the list again.
    /// </summary>
    [NonCopied] protected bool _isActivateConditionSuccess;
    [NonCopied] protected bool _isTutorial;
    [NonCopied] protected bool _isTutorialShow;
    [NonCopied] protected bool _isShowAwait;

    [NonCopied] private Action? _activateCheck;
    [NonCopied] private Action? _completeCheck;
    [NonCopied] private Action? _visibilityCheck;
    [NonCopied] private Action<CommonTutorialConfig>? _onCanceled;
    [NonCopied] private Action<CommonTutorialConfig>? _onCompleted;
    [NonCopied] private Action<ShowTutorialResult>? _onShown;
    [NonCopied] private Func<bool>? _isStillWanted;
    [NonCopied] private Action<ShowTutorialResult>? _onDropped;
    [NonCopied] private bool _isSubscribedAvailable;
    [NonCopied] private bool _isSubscribedShowed;

    public event Action? OnActivated;

    public bool IsTutorialActivated => _isTutorialActivated;

    public CommonTutorialConfig? Tutorial => _tutorial;

    public int AnalyticsStepIndex { get; private set; }

    public bool IsAnalyticsTutorial => _isAnalyticsTutorial;

    public CommonTutorialController? Controller { get; private set; }

    /// <summary>Whether the tutorial is still to be done.</summary>
    public bool IsTutorial => _isTutorial;

    /// <summary>Whether the tutorial is on screen.</summary>
    public bool IsTutorialShow => _isTutorialShow;

    /// <summary>Whether a show was asked for and has not happened yet.</summary>
    public bool IsShowAwait => _isShowAwait;

    public int Step => _step;

    /// <summary>
    /// Read on each Refresh until activation, again while a show request waits, and once more by
    /// IsStillWanted, so an override should be cheap and free of side effects.
    /// </summary>
    protected virtual bool CanActivate => _isActivateConditionSuccess;

    /// <summary>
    /// When false, activation only raises OnActivated and the subclass calls ShowTutorial itself;
    /// such a request carries no still-wanted check and Refresh does not withdraw it when
    /// conditions fail.
    /// </summary>
    protected virtual bool IsShowOnActivate => true;

    protected virtual bool CanRefreshTutorial => _step != -1;

    /// <summary>
    /// Must run before the other lifecycle calls, which use the manager and these delegates without
    /// null checks.
    /// </summary>
    public void Create(int index, CommonTutorialController controller)
    {
        _manager = CommonTutorialManager.Instance;
        Controller = controller;
        AnalyticsStepIndex = index;
        _activateCheck = ActivateCheck;
        _completeCheck = CompleteCheck;
        _visibilityCheck = VisibilityCheck;
        _onCanceled = OnCanceled;
        _onCompleted = OnCompleted;
        _onShown = OnShown;
        _isStillWanted = IsStillWanted;
        _onDropped = OnDropped;
    }

    public void PreInitialize(TutorialExtData data)
    {
        ApplyData(data);
        _isTutorial = _manager!.GetTutorialAvailable(_tutorial);
        if (!_isTutorial)
        {
            return;
        }
        if (_tutorial!.CanInitComplete && CommonConditionsUtils.IsConditionsSuccess(_tutorial.InitCompleteConditions))
        {
            CompleteAndHide();
        }
        // Tested again because CompleteAndHide above clears _isTutorial; a tutorial completed at
        // startup skips the active hook, and Initialize then takes its completed branch.
        if (_isTutorial)
        {
            PreInitializeActiveTutorial();
        }
    }

    public void Initialize()
    {
        if (_isTutorial)
        {
            // Runs before the subscriptions and the first activation attempt, so state prepared
            // here is ready when ActivateTutorial is called.
            InitializeActiveTutorial();
            _isTutorialActivated = false;
            SubscribeAvailable();
            // Evaluated directly so that a tutorial whose conditions already pass can activate
            // within this call, without waiting for a condition to change.
            _isActivateConditionSuccess = CommonConditionsUtils.IsConditionsSuccess(_tutorial!.ActivateConditions);
            TryActivate();
        }
        else
        {
            // A completed tutorial's driver reads as activated.
            _isTutorialActivated = true;
            InitializeCompletedTutorial();
        }
    }

    public void Dispose()
    {
        if (_isTutorial)
        {
            _isTutorial = false;
            UnsubscribeAvailable();
        }
        if (_isTutorialShow)
        {
            _isTutorialActivated = false;
            _isTutorialShow = false;
            _step = -1;
            // Detached before HideTutorial, so the cancel raised by this driver's own disposal
            // does not reach OnCanceled.
            UnsubscribeShowed();
        }
        HideTutorial();
        _isShowAwait = false;
        ClearData();
    }

    public void Refresh(float deltaTime)
    {
        if (_isTutorial)
        {
            if (!_isTutorialActivated)
            {
                // Activation is polled here because ActivateCheck only updates the cached flag;
                // this also picks up CanActivate overrides that depend on state with no change
                // event.
                TryActivate();
            }
            if (_isTutorialActivated && _isShowAwait && IsShowOnActivate && !CanActivate)
            {
                // Its conditions failed while it waited for its turn: withdraw, and ask again once they pass.
                DeactivateTutorial();
                HideTutorial();
                _isShowAwait = false;
            }
        }
        if (_isTutorialShow && CanRefreshTutorial)
        {
            // This hook may change the step or finish the tutorial. RefreshTutorialInfoImpl still
            // runs afterwards, so overrides must cope with a null popup and step -1; ApplyStepInfo
            // returns by itself in that case.
            RefreshShowedTutorial(deltaTime);
            RefreshTutorialInfoImpl();
            ApplyStepInfo();
        }
    }

    protected abstract void ApplyData(TutorialExtData data);

    protected abstract void ClearData();

    protected virtual void PreInitializeActiveTutorial()
    {
    }

    protected virtual void InitializeActiveTutorial()
    {
    }

    protected virtual void InitializeCompletedTutorial()
    {
    }

    protected virtual void CalculateStep()
    {
    }

    protected virtual void RefreshShowedTutorial(float deltaTime)
    {
    }

    protected virtual void RefreshTutorialInfoImpl()
    {
    }

    protected virtual void ProcessComplete()
    {
    }

    protected virtual void SubscribeShowed()
    {
        if (_isSubscribedShowed)
        {
            return;
        }
        _isSubscribedShowed = true;
        _manager!.OnTutorialCanceled += _onCanceled;
        if (_tutorial!.CanInitComplete)
        {
            CommonConditionsUtils.AddListener(_tutorial.InitCompleteConditions, _completeCheck!);
        }
    }

    protected virtual void SubscribeAvailable()
    {
        if (_isSubscribedAvailable)
        {
            return;
        }
        _isSubscribedAvailable = true;
        _manager!.OnTutorialCompleted += _onCompleted;
        CommonConditionsUtils.AddListener(_tutorial!.ActivateConditions, _activateCheck!);
    }

    protected virtual void UnsubscribeShowed()
    {
        if (!_isSubscribedShowed)
        {
            return;
        }
        _isSubscribedShowed = false;
        _manager!.OnTutorialCanceled -= _onCanceled;
        if (_tutorial!.CanInitComplete)
        {
            CommonConditionsUtils.RemoveListener(_tutorial.InitCompleteConditions, _completeCheck!);
        }
        // Pairs with the AddListener call in ShowTutorialFinish, not with one in SubscribeShowed.
        CommonConditionsUtils.RemoveListener(_tutorial.ShowingConditions, _visibilityCheck!);
    }

    protected virtual void UnsubscribeAvailable()
    {
        if (!_isSubscribedAvailable)
        {
            return;
        }
        _isSubscribedAvailable = false;
        _manager!.OnTutorialCompleted -= _onCompleted;
        CommonConditionsUtils.RemoveListener(_tutorial!.ActivateConditions, _activateCheck!);
    }

    protected virtual void ActivateTutorial()
    {
        if (IsShowOnActivate)
        {
            ShowTutorial();
        }
        // Raised after the show request, so a handler may find the tutorial already on screen when
        // the show happens at once.
        OnActivated?.Invoke();
    }

    protected virtual void DeactivateTutorial()
    {
        DebugLog("DeactivateTutorial ");
        _isTutorialActivated = false;
    }

    protected virtual void ShowTutorialFinish()
    {
        SubscribeShowed();
        _isTutorialShow = true;
        CommonConditionsUtils.AddListener(_tutorial!.ShowingConditions, _visibilityCheck!);
        VisibilityCheck();
        // The hook where a subclass picks the first step, normally through SetStep; the popup and
        // _isTutorialShow are already set. If it picks none, _step stays -1.
        CalculateStep();
    }

    protected void ShowTutorial()
    {
        DebugLog("ShowTutorial ");
        // Set before the request because OnShown can run inside TryShowTutorial and clear it. Set
        // afterwards, it would stay true for a tutorial already on screen, and Refresh would
        // cancel that tutorial once its conditions failed.
        _isShowAwait = true;
        if (!_manager!.TryShowTutorial(_tutorial, _onShown, IsShowOnActivate ? _isStillWanted : null, _onDropped))
        {
            // Completed meanwhile or without steps: nothing will call back.
            _isShowAwait = false;
        }
    }

    protected void HideTutorial()
    {
        DebugLog("HideTutorial ");
        _manager?.CancelTutorial(_tutorial);
    }

    /// <summary>
    /// Completes without reporting the current step or asking the manager to hide. If the tutorial
    /// is on screen, _isTutorialShow stays set and Refresh keeps driving its steps until a cancel
    /// arrives.
    /// </summary>
    protected void CompleteSilent() => Complete(false);

    protected void CompleteAndHide()
    {
        DebugLog("CompleteAndHide ");
        // Reported first, because completing with hide can reach OnCanceled, which resets _step to
        // -1.
        CompleteStep(_step);
        Complete(true);
    }

    /// <summary>
    /// Moving to a step reports the one before it. With three steps, SetStep(0) reports nothing,
    /// SetStep(1) reports 0, SetStep(2) reports 1, and CompleteAndHide reports 2. A jump from 0 to
    /// 2 reports only 1, and repeating a call repeats its report.
    /// </summary>
    protected void SetStep(int step)
    {
        _step = step;
        if (step > 0)
        {
            CompleteStep(step - 1);
        }
        RefreshTutorialInfoImpl();
        ApplyStepInfo();
    }

    protected void ApplyStepInfo()
    {
        // An index outside the list leaves the popup as it was; with three infos, only 0 to 2 are
        // applied.
        if (_popup is null || _tutorial is null || _step < 0 || _step >= _tutorial.UiInfos.Count)
        {
            return;
        }
        _popup.RefreshStepInfo(_tutorial.UiInfos[_step]);
    }

    protected void SwitchPopupAvailable(bool isAvailable)
    {
        if (_popup is not null && EngineObject.Alive(_popup))
        {
            // Hides by scale and leaves the object active, so the tutorial still counts as shown
            // and its steps keep advancing.
            _popup.Transform.LocalScale = isAvailable ? Vector3.One : Vector3.Zero;
        }
    }

    protected void CompleteStep(int index)
    {
        if (Controller is not null && Controller.IsDebug)
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "CompleteStep {0}", index));
        }
        _manager?.TrySendCompleteStepEvent(this, index);
    }

    protected void RefreshTutorialInfo()
    {
        RefreshTutorialInfoImpl();
        ApplyStepInfo();
    }

    protected void DebugLog(string text)
    {
        if (Controller is not null && Controller.IsDebug)
        {
            Log.Info(text + GetType().Name);
        }
    }

    private void TryActivate()
    {
        if (_isTutorialActivated || !CanActivate)
        {
            return;
        }
        DebugLog("TryActivateTutorial Finish ");
        // Set before ActivateTutorial, since a drop or cancel during that call may clear it;
        // setting it afterwards would overwrite that and block the retry.
        _isTutorialActivated = true;
        ActivateTutorial();
    }

    private void Complete(bool shouldHide)
    {
        DebugLog("CompleteTutorial ");
        // Cleared before the manager call because OnCanceled derives _isTutorialActivated from it;
        // in the other order, a completed tutorial would read as not activated.
        _isTutorial = false;
        _manager!.CompleteTutorial(_tutorial, shouldHide);
    }

    private void ActivateCheck() => _isActivateConditionSuccess = CommonConditionsUtils.IsConditionsSuccess(_tutorial!.ActivateConditions);

    private void CompleteCheck()
    {
        if (_isTutorialShow && CommonConditionsUtils.IsConditionsSuccess(_tutorial!.InitCompleteConditions))
        {
            CompleteAndHide();
        }
    }

    private void VisibilityCheck() => SwitchPopupAvailable(CommonConditionsUtils.IsConditionsSuccess(_tutorial!.ShowingConditions));

    private void OnShown(ShowTutorialResult result)
    {
        DebugLog("ShowProcess ");
        _isShowAwait = false;
        _popup = result.Popup;
        ShowTutorialFinish();
    }

    private bool IsStillWanted() => _isTutorial && CanActivate;

    // Dropped at its turn because its conditions stopped passing while it waited: the same as withdrawing it
    // ourselves, so it is asked for again once they pass.
    private void OnDropped(ShowTutorialResult result)
    {
        DebugLog("ShowDropped ");
        _isShowAwait = false;
        DeactivateTutorial();
    }

    /// <summary>
    /// A cancel while the tutorial is still to be done clears the activation, so the next Refresh
    /// asks for the show again if CanActivate holds.
    /// </summary>
    private void OnCanceled(CommonTutorialConfig config)
    {
        if (_tutorial is null || !_tutorial.IsSame(config))
        {
            return;
        }
        // A completion with hide ends in this cancel; a completed tutorial's driver keeps reading as activated.
        _isTutorialActivated = !_isTutorial;
        _isTutorialShow = false;
        _step = -1;
        UnsubscribeShowed();
        _popup = null;
    }

    private void OnCompleted(CommonTutorialConfig config)
    {
        if (_tutorial is null || !_tutorial.IsSame(config))
        {
            return;
        }
        DebugLog("InstanceOnOnTutorialCompleted ");
        _isTutorial = false;
        UnsubscribeAvailable();
        // ProcessComplete runs only if no cancel has reached the driver first, since OnCanceled
        // clears this flag.
        if (_isTutorialShow)
        {
            ProcessComplete();
        }
    }
}
