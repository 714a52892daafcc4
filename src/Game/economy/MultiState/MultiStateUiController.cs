using Ostrivan.UI;

namespace Ostrivan.Economy;

/// <summary>
/// One action button whose meaning changes: it shows exactly one of its states (free, a price, a rewarded
/// video, an ad-skip ticket, locked) and, whatever the state, reports the outcome through the same events
/// and the same "open_window" action: the paying state's prefix, "_", the purpose and "_success" or "_failed".
/// </summary>
public class MultiStateUiController : Component, IScreenComponent
{
    public const string SuccessSuffix = "_success";
    public const string FailedSuffix = "_failed";

    internal MultiButtonStateComponent? _defaultState;
    internal bool _isAnalyticsEnabled = true;
    internal string _mainPurpose = string.Empty;
    internal List<MultiButtonStateComponent> _components = new();

    [NonCopied] private FreeMultiButtonStateComponent? _freeImpl;
    [NonCopied] private SpendMultiButtonStateComponent? _spendImpl;
    [NonCopied] private AdMultiButtonStateComponent? _adImpl;
    [NonCopied] private bool _isInitialized;
    [NonCopied] private string _prevAnalytics = string.Empty;

    [field: NonCopied] public event Action<bool>? OnPreCallbackEvent;
    [field: NonCopied] public event Action? OnSuccessEvent;
    [field: NonCopied] public event Action? OnStateChangedEvent;
    [field: NonCopied] public event Action? OnFailedEvent;
    [field: NonCopied] public event Action? OnStartProcessEvent;

    public ICanvasVisual? VisualRoot { get; set; }

    /// <summary>Set by the code that owns the button; joins the main purpose.</summary>
    public string PurposeExt { get; set; } = string.Empty;

    public MultiButtonStateComponent? CurrentState { get; private set; }

    public IReadOnlyList<MultiButtonStateComponent> Components => _components;

    public MultiButtonStateComponent? DefaultState => _defaultState;

    public FreeMultiButtonStateComponent? FreeImpl
    {
        get
        {
            TryInitialize();
            return _freeImpl;
        }
    }

    public SpendMultiButtonStateComponent? SpendImpl
    {
        get
        {
            TryInitialize();
            return _spendImpl;
        }
    }

    public AdMultiButtonStateComponent? AdImpl
    {
        get
        {
            TryInitialize();
            return _adImpl;
        }
    }

    /// <summary>Where and why the button's payments happen: the screen's placement, and the purposes joined.</summary>
    public Ostrivan.Economy.ResourceChangeInfo ChangeInfo
    {
        get
        {
            string purpose = string.IsNullOrEmpty(_mainPurpose) ? PurposeExt
                : string.IsNullOrEmpty(PurposeExt) ? _mainPurpose
                : _mainPurpose + "_" + PurposeExt;
            return new ResourceChangeInfo(VisualRoot?.Placement ?? string.Empty, purpose ?? string.Empty);
        }
    }

    /// <summary>"" while the button is not active in the scene; the last state's prefix while no state is
    /// current; else the current state's.</summary>
    public string AnalyticsPrefix
    {
        get
        {
            if (!IsActiveAndEnabled)
            {
                return string.Empty;
            }
            return CurrentState is null ? _prevAnalytics : CurrentState.AnalyticsPrefix;
        }
    }

    public void Create() => TryInitialize();

    public void Show()
    {
        TryInitialize();
        for (int i = 0; i < _components.Count; i++)
        {
            _components[i]?.Initialize();
        }
        if (CurrentState is null)
        {
            SetCurrentState(_defaultState);
        }
    }

    public void Hide()
    {
        SetCurrentState(null);
        for (int i = 0; i < _components.Count; i++)
        {
            _components[i]?.Dispose();
        }
    }

    public void SetCurrentState(MultiButtonStateComponent? state)
    {
        TryInitialize();
        if (ReferenceEquals(CurrentState, state))
        {
            return;
        }
        if (CurrentState is not null)
        {
            if (_isAnalyticsEnabled && state is null)
            {
                _prevAnalytics = CurrentState.AnalyticsPrefix;
            }
            CurrentState.Deactivate();
        }
        CurrentState = state;
        if (state is null)
        {
            return;
        }
        state.Activate();
        OnStateChangedEvent?.Invoke();
    }

    public void SetSpecificState(MultiButtonStateComponent? state) => SetCurrentState(state);

    public void SetSpecificState<T>() where T : MultiButtonStateComponent =>
        SetCurrentState(TryGetState<T>(out var state) ? state : null);

    /// <summary>The first listed state that is a <typeparamref name="T"/>.</summary>
    public bool TryGetState<T>(out T? state) where T : MultiButtonStateComponent
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T found)
            {
                state = found;
                return true;
            }
        }
        state = null;
        return false;
    }

    public void StartProcess() => OnStartProcessEvent?.Invoke();

    public void InvokePreCallback(bool isSuccess) => OnPreCallbackEvent?.Invoke(isSuccess);

    /// <summary>Reports an outcome with the current state's prefix.</summary>
    public void InvokeFullCallback(bool isSuccess) => InvokeFullCallback(isSuccess, null);

    /// <summary>Reports an outcome paid by <paramref name="payer"/>: its prefix names the action, even when
    /// paying has already switched the button to another state (the last ad-skip ticket does).</summary>
    public void InvokeFullCallback(bool isSuccess, MultiButtonStateComponent? payer)
    {
        InvokePreCallback(isSuccess);
        InvokeCallback(isSuccess, payer);
    }

    public void InvokeCallback(bool isSuccess) => InvokeCallback(isSuccess, null);

    public void InvokeCallback(bool isSuccess, MultiButtonStateComponent? payer)
    {
        if (_isAnalyticsEnabled && VisualRoot is not null)
        {
            string prefix = payer is not null ? payer.AnalyticsPrefix : AnalyticsPrefix;
            CanvasVisualUtils.SendAction(VisualRoot, prefix + "_" + ChangeInfo.Purpose + (isSuccess ? SuccessSuffix : FailedSuffix));
        }
        if (isSuccess)
        {
            OnSuccessEvent?.Invoke();
        }
        else
        {
            OnFailedEvent?.Invoke();
        }
    }

    private void TryInitialize()
    {
        if (_isInitialized)
        {
            return;
        }
        _isInitialized = true;
        for (int i = 0; i < _components.Count; i++)
        {
            var state = _components[i];
            if (state is null)
            {
                continue;
            }
            state.Create(this);
            switch (state)
            {
                case FreeMultiButtonStateComponent free:
                    _freeImpl = free;
                    break;
                case SpendMultiButtonStateComponent spend:
                    _spendImpl = spend;
                    break;
                case AdMultiButtonStateComponent ad:
                    _adImpl = ad;
                    break;
            }
        }
    }
}
