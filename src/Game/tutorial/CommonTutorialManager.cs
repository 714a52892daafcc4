using System.Globalization;
using Ostrivan.Analytics;
using Ostrivan.Core;
using Ostrivan.Save;
using Ostrivan.UI;

namespace CommonTutorial;

/// <summary>
/// The one owner of tutorial display: which tutorial is current (its mask popup shown), the queue of
/// requests waiting their turn, the saved per-tutorial flags and the step event "tutorial". Drivers ask it
/// to show, complete or cancel their tutorial; conditions and UI parts read its state and listen to its
/// events. Events and callbacks run synchronously inside the calls that cause them, so a handler may
/// request, complete or cancel tutorials again. Main thread only.
/// </summary>
public sealed class CommonTutorialManager : Singleton<CommonTutorialManager>
{
    public const string StepEvent = "tutorial";
    public const string StepNameParam = "step_name";

    private readonly Dictionary<string, TutorialActivateOrCompleteListener> _activateOrCompleteListeners = new();
    private readonly List<ShowTutorialResult> _awaits = new();
    private readonly Action _onPopupHidden;
    private ShowTutorialResult? _currentAwaitShow;
    private ShowTutorialResult? _currentTutorial;
    private CommonTutorialManagerSaveData _data = new();
    private AnalyticsSaveData _analyticsSaveData = new();

    public CommonTutorialManager()
    {
        _onPopupHidden = FinishTutorial;
    }

    public event Action<CommonTutorialConfig>? OnTutorialCanceled;

    public event Action<CommonTutorialConfig>? OnTutorialCompleted;

    public event Action<CommonTutorialConfig>? OnTutorialStarted;

    /// <summary>True from the moment a tutorial becomes current until it finishes.</summary>
    public ChangeableValue<bool> IsTutorialInProgress { get; } = new(false);

    public CommonTutorialManagerSaveData Data => _data;

    public CommonTutorialCompleteListener CompleteListener { get; private set; } = null!;

    /// <summary>The config of the current tutorial, or none.</summary>
    public CommonTutorialConfig? CurrentConfig => _currentTutorial?.Config;

    /// <summary>How many requests wait their turn.</summary>
    public int AwaitsCount => _awaits.Count;

    public override void Initialize()
    {
        base.Initialize();
        CompleteListener = new CommonTutorialCompleteListener(this);
        var save = OstrivanSave.Instance;
        _data = save.GetData<CommonTutorialManagerSaveData>() ?? LogMissing(new CommonTutorialManagerSaveData());
        _analyticsSaveData = save.GetData<AnalyticsSaveData>() ?? LogMissing(new AnalyticsSaveData());
    }

    /// <summary>Asks for the tutorial's show; false when it is no longer to be done or has no steps. The
    /// callback runs once, when the tutorial becomes current. A request that has to wait is asked
    /// <paramref name="isStillWanted"/> when its turn comes, and is dropped unshown (with
    /// <paramref name="dropped"/> called) when it answers false.</summary>
    public bool TryShowTutorial(CommonTutorialConfig? config, Action<ShowTutorialResult>? showCallback, Func<bool>? isStillWanted = null, Action<ShowTutorialResult>? dropped = null)
    {
        if (config is null || !GetTutorialAvailable(config) || config.UiInfos.Count == 0)
        {
            return false;
        }
        Admit(new ShowTutorialResult(config, showCallback) { IsStillWanted = isStillWanted, Dropped = dropped });
        return true;
    }

    /// <summary>Marks the tutorial done for ever; with <paramref name="shouldHide"/> also drops its requests
    /// and hides it. Without, a shown popup stays until it hides.</summary>
    public void CompleteTutorial(CommonTutorialConfig? config, bool shouldHide)
    {
        if (config is null)
        {
            return;
        }
        if (_data.CanSendTutorialCompleteEvent.GetValueSave(config.Key, true))
        {
            _data.CanSendTutorialCompleteEvent[config.Key] = false;
        }
        bool wasOpen = _data.CanShowTutorial.GetValueSave(config.Key, true);
        _data.CanShowTutorial[config.Key] = false;
        // A completed tutorial must stay completed after a relaunch, also one that ends without a later save;
        // completing it again changes nothing stored, so it writes nothing (a caller that completes it on every
        // frame would otherwise rewrite every save file every frame).
        if (wasOpen)
        {
            OstrivanSave.Instance.SaveAll(SaveType.FileSystem);
        }
        if (shouldHide)
        {
            // Out of the queue before anyone hears of the completion: a listener that asks for a tutorial
            // must not find this entry waiting and complete it again, round and round.
            RemoveAwaits(config);
        }
        // Told once: a listener that re-checks tutorials on a completion could otherwise complete this one
        // again from inside the event, round and round.
        if (wasOpen)
        {
            OnTutorialCompleted?.Invoke(config);
        }
        if (shouldHide)
        {
            CancelTutorial(config);
        }
    }

    /// <summary>Drops the tutorial's waiting and pending requests and hides it when current. It stays to be done.</summary>
    public void CancelTutorial(CommonTutorialConfig? config)
    {
        if (config is null)
        {
            return;
        }
        RemoveAwaits(config);
        if (_currentTutorial is { } current && config.IsSame(current.Config))
        {
            bool hides = HidePopup(current);
            OnTutorialCanceled?.Invoke(config);
            if (!hides && ReferenceEquals(_currentTutorial, current))
            {
                // Without a popup nothing will report a hide: finish here, or the queue would stall.
                FinishTutorial();
            }
        }
        if (_currentAwaitShow is { } pending && config.IsSame(pending.Config))
        {
            _currentAwaitShow = null;
            pending.Config.ShowImpl?.Cancel(pending);
        }
    }

    /// <summary>Whether the tutorial is still to be done (a key never read before reads, and is stored, as true).</summary>
    public bool GetTutorialAvailable(CommonTutorialConfig? config) => config is not null && _data.CanShowTutorial.GetValueSave(config.Key, true);

    /// <summary>Whether the current tutorial is this one.</summary>
    public bool IsCurrent(CommonTutorialConfig? config) => _currentTutorial is { } current && current.Config.IsSame(config);

    /// <summary>The listener of the tutorial's "current, once current, or completed" state, made on first use.</summary>
    public TutorialActivateOrCompleteListener ActivateOrCompleteListener(CommonTutorialConfig config)
    {
        if (!_activateOrCompleteListeners.TryGetValue(config.Key, out var listener))
        {
            listener = new TutorialActivateOrCompleteListener(config, this);
            _activateOrCompleteListeners[config.Key] = listener;
        }
        return listener;
    }

    /// <summary>Makes the request current and shows its popup; called by the show implementations.</summary>
    public void ProcessShowTutorial(ShowTutorialResult result)
    {
        _currentAwaitShow = null;
        _currentTutorial = result;
        var config = result.Config;
        if (_data.CanSendTutorialStartEvent.GetValueSave(config.Key, true))
        {
            _data.CanSendTutorialStartEvent[config.Key] = false;
        }
        IsTutorialInProgress.Value = true;
        var manager = ScreensManager.Instance;
        var popup = config.Popup is { IsEmpty: false } link
            ? manager.GetScreen<CommonTutorialMaskPopup>(link)
            : manager.GetScreen<CommonTutorialMaskPopup>();
        if (popup is not null)
        {
            result.Popup = manager.ShowPopup(popup, new CommonTutorialShowInfo { TutorialConfig = config, OpenReason = AnalyticsKeys.Ui.TutorialOpenReason });
            if (result.Popup is not null)
            {
                result.Popup.OnHide += _onPopupHidden;
            }
        }
        else
        {
            Log.Error("========CommonTutorialManager: no mask popup for the tutorial \"" + config.Key + "\"; it is current without a popup.");
        }
        var callback = result.Callback;
        result.Callback = null;
        OnTutorialStarted?.Invoke(config);
        callback?.Invoke(result);
    }

    /// <summary>Sends the step event for step <paramref name="index"/> of the driver's tutorial, once per step
    /// analytics name in the life of the save.</summary>
    public void TrySendCompleteStepEvent(TutorialExt tutorialExt, int index)
    {
        var config = tutorialExt.Tutorial;
        if (!tutorialExt.IsAnalyticsTutorial || config is null || index < 0 || index >= config.UiInfos.Count)
        {
            return;
        }
        string name = config.UiInfos[index].AnalyticsName ?? string.Empty;
        if (!_analyticsSaveData.TrySend(name))
        {
            return;
        }
        string number = (index + tutorialExt.AnalyticsStepIndex).ToString("00", CultureInfo.InvariantCulture);
        var parameters = new Dictionary<string, object> { [StepNameParam] = number + "_" + name };
        AnalyticsManager.SendWhenActiveEvent(StepEvent, parameters, AnalyticsType.CustomEvents, withForceSend: true);
    }

    private void Admit(ShowTutorialResult request)
    {
        while (_currentTutorial is { } current && current.Config.Type == CommonTutorialType.Skippable)
        {
            // The current one gives way: it is completed and hidden, and its hide must not finish a second time.
            if (current.Popup is not null)
            {
                current.Popup.OnHide -= _onPopupHidden;
            }
            CompleteTutorial(current.Config, true);
            if (ReferenceEquals(_currentTutorial, current))
            {
                FinishTutorial();
            }
        }
        if (_currentTutorial is null && _currentAwaitShow is null)
        {
            ShowTutorial(request);
            return;
        }
        for (int i = _awaits.Count - 1; i >= 0; i--)
        {
            if (i < _awaits.Count && _awaits[i].Config.Type == CommonTutorialType.Skippable)
            {
                CompleteTutorial(_awaits[i].Config, true);
            }
        }
        if (!GetTutorialAvailable(request.Config))
        {
            // A second request for a Skippable tutorial that was waiting: the walk has just completed it.
            return;
        }
        _awaits.Add(request);
    }

    private void RemoveAwaits(CommonTutorialConfig config)
    {
        for (int i = _awaits.Count - 1; i >= 0; i--)
        {
            if (i < _awaits.Count && config.IsSame(_awaits[i].Config))
            {
                _awaits.RemoveAt(i);
            }
        }
    }

    private void ShowTutorial(ShowTutorialResult request)
    {
        if (request.Config.ShowImpl is null)
        {
            ProcessShowTutorial(request);
            return;
        }
        _currentAwaitShow = request;
        request.Config.ShowImpl.Show(request);
    }

    private void FinishTutorial()
    {
        if (_currentTutorial is { } current)
        {
            if (current.Popup is not null)
            {
                current.Popup.OnHide -= _onPopupHidden;
            }
            _currentTutorial = null;
            current.CompleteWaiter.Complete();
            IsTutorialInProgress.Value = false;
        }
        while (_awaits.Count > 0 && _currentTutorial is null && _currentAwaitShow is null)
        {
            var next = _awaits[0];
            _awaits.RemoveAt(0);
            // The turn often comes inside the very call that ended the last tutorial (a purchase that completes
            // it also spends the coins a waiting pointer was about): a request whose moment has passed is not
            // flashed on screen for a frame, it is dropped and its requester asks again when it is wanted.
            if (next.IsStillWanted is { } wanted && !wanted())
            {
                var dropped = next.Dropped;
                next.Dropped = null;
                dropped?.Invoke(next);
                continue;
            }
            ShowTutorial(next);
        }
    }

    // Hides the popup that shows this request: a tutorial with its own popup asset is hidden there, not in
    // the default one. False when the request has no shown popup to hide.
    private static bool HidePopup(ShowTutorialResult request)
    {
        if (request.Popup is null || !request.Popup || !request.Popup.IsActive || !ScreensManager.IsCreated)
        {
            return false;
        }
        ScreensManager.Instance.HidePopup(request.Popup, null);
        return true;
    }

    private static T LogMissing<T>(T fallback)
    {
        Log.Error("========CommonTutorialManager: the save record " + typeof(T).Name + " is missing; tutorial flags are kept for this session only.");
        return fallback;
    }
}
