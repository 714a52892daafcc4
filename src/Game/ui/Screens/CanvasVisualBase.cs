using Ostrivan.Core;

namespace Ostrivan.UI;

/// <summary>
/// Base of every screen and popup: a canvas with its own raycaster, shown and hidden through one life cycle
/// that drives the optional show/hide animation, the child UI parts (<see cref="ScreenComponentCaller"/>),
/// the "open_window" analytics, the protected hooks and the events. <see cref="OnShown"/>,
/// <see cref="OnStartHide"/> and <see cref="OnHide"/> are one-shot (a listener hears the next occurrence
/// only); their Global twins keep their listeners. Instances are created once by the screens manager and
/// are hidden and kept, never destroyed by the life cycle. Main thread only.
/// </summary>
public abstract class CanvasVisualBase : Component, ICanvasVisual
{
    /// <summary>Send "open_window" on show and hide (default true).</summary>
    internal bool _canSendAnalytics = true;

    /// <summary>The window id for analytics; empty (the default) derives it from the object's name.</summary>
    internal string _analyticsId = string.Empty;

    public Canvas? screenCanvas;

    /// <summary>Input of the visual; may be absent.</summary>
    public GraphicRaycaster? raycaster;

    internal ScreenComponentCaller _componentCaller = new();

    /// <summary>The tween show/hide animation; none (or an invalid one) shows and hides at once.</summary>
    internal IShowHideAnimation? _showHideAnimation;

    /// <summary>Objects switched on while the visual is visible.</summary>
    public GameObjectsSwitcher showObjectsSwitcher;

    /// <summary>Controls that appear one after another when the visual shows, and hide with it.</summary>
    public ScreenControlElementBase[] controlElements = Array.Empty<ScreenControlElementBase>();

    /// <summary>Released by force when a hide starts, so no press outlives the visual.</summary>
    internal List<ButtonPointerListener> _pointerListeners = new();

    /// <summary>Switch input off when a hide starts, not only when it finishes (default true).</summary>
    internal bool _shouldTurnOffRaycasterBeforeAnimating = true;

    /// <summary>Every hide finishes at once (default false).</summary>
    internal bool _shouldAlwaysHideWithoutAnimation;

    /// <summary>This visual wants the shared universal screen (default false).</summary>
    internal bool _hasUniversalScreen;

    /// <summary>Sorting offset of the universal screen above this visual (default 1).</summary>
    internal int _universalScreenOffset = 1;

    /// <summary>The custom sorting base (default 0); a negative value turns custom sorting off.</summary>
    internal int _defaultSortingIndex;

    [NonCopied]
    private string _cachedAnalyticsId = string.Empty;

    [NonCopied]
    private bool _isHidePending;

    [NonCopied]
    private bool _isCreated;

    // Cached once per instance; readonly, so an object copy keeps the delegates its own constructor bound.
    private readonly Action _hideFinishAction;
    private readonly Action _invokeShowCallbackAction;

    protected CanvasVisualBase()
    {
        _hideFinishAction = HideFinish;
        _invokeShowCallbackAction = InvokeShowCallback;
    }

    /// <summary>One-shot: raised at the end of the next show.</summary>
    public event Action? OnShown;

    /// <summary>Raised at the end of every show.</summary>
    public event Action? OnShownGlobal;

    /// <summary>One-shot: raised when the next hide starts, before any hide animation.</summary>
    public event Action? OnStartHide;

    /// <summary>Raised when every hide starts.</summary>
    public event Action? OnStartHideGlobal;

    /// <summary>One-shot: raised when the next hide has finished (also one that has not started yet).</summary>
    public event Action? OnHide;

    /// <summary>Raised when every hide has finished.</summary>
    public event Action? OnHideGlobal;

    /// <summary>True from the start of a show to the end of a hide (a visual whose hide animates is active).</summary>
    public bool IsActive { get; private set; }

    /// <summary>The nesting level given by the screens manager while shown; -1 while hidden.</summary>
    public int NestingIndex { get; set; } = -1;

    public CanvasVisualShowInfo? ShowData { get; private set; }

    /// <summary>The data of the last hide.</summary>
    public ScreenBaseHideInfo? HideData { get; private set; }

    public CanvasVisualAnalyticsData CanvasAnalyticsData { get; protected set; }

    /// <summary>While set, a hide without animation waits for <see cref="FinishManualHide"/> instead of
    /// finishing by itself. Cleared by every finished hide.</summary>
    protected bool ManualControlHideCallback { get; set; }

    /// <summary>Whether a hide has started and not finished yet.</summary>
    public bool IsHiding => _isHidePending;

    public bool CanSendAnalytics
    {
        get => _canSendAnalytics;
        set => _canSendAnalytics = value;
    }

    /// <summary>The window id: <see cref="_analyticsId"/>, or the snake-case form of the object's name
    /// without the copy suffix; resolved once.</summary>
    public string VisualAnalyticsId
    {
        get
        {
            if (_cachedAnalyticsId.Length == 0)
            {
                _cachedAnalyticsId = !string.IsNullOrEmpty(_analyticsId)
                    ? _analyticsId
                    : StringUtils.ToSnakeCase(MonoBehaviourUtils.OriginalName(SceneObject));
            }
            return _cachedAnalyticsId;
        }
    }

    /// <summary>The window id; setting it is ignored.</summary>
    public virtual string Placement
    {
        get => VisualAnalyticsId;
        set { }
    }

    public virtual Component CanvasBehaviour => this;

    public virtual ScreenComponentCaller ComponentCaller => _componentCaller;

    public Canvas? ScreenCanvas => screenCanvas;

    /// <summary>The canvas's sorting order (0 without a canvas).</summary>
    public int SortingOrder
    {
        get => screenCanvas is not null ? screenCanvas.SortingOrder : 0;
        set
        {
            if (screenCanvas is not null)
            {
                screenCanvas.SortingOrder = value;
            }
        }
    }

    public bool IsCustomSorting => _defaultSortingIndex >= 0;

    public int DefaultSortingIndex => _defaultSortingIndex;

    public bool HasUniversalScreen => _hasUniversalScreen;

    public int UniversalScreenOffset => _universalScreenOffset;

    /// <summary>Called once, right after the visual is instanced and before its first show.</summary>
    public virtual void Create()
    {
        if (_componentCaller.Root is null)
        {
            _componentCaller.Root = SceneObject;
        }
        if (_componentCaller.CurrentState <= ScreenComponentCaller.State.SetupVisual)
        {
            _componentCaller.TrySetupVisual(this);
        }
        _componentCaller.TryRequestChildren();
        _showHideAnimation?.Create();
        SwitchVisibility(false);
    }

    /// <summary>
    /// The show life cycle. A visual already shown ignores the call (its data is not used). A visual whose
    /// hide is still running is shown again: the hide is cancelled (its animation stopped, its completion
    /// dropped) and the whole show runs.
    /// </summary>
    public void Show(CanvasVisualShowInfo data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (!_isCreated)
        {
            _isCreated = true;
            _componentCaller.CheckState(ScreenComponentCaller.State.Created, this);
        }
        if (IsActive)
        {
            if (!_isHidePending)
            {
                return;
            }
            CancelHide();
        }
        ShowData = data;
        CanvasAnalyticsData = new CanvasVisualAnalyticsData(VisualAnalyticsId, data.OpenReason);
        PreShowImpl();
        IsActive = true;
        SwitchVisibility(true);
        SwitchScreenActivity(true, data.ShouldShowWithAnimation);
        ShowControlElements();
        _componentCaller.Show(this);
        if (CanSendAnalytics)
        {
            CanvasVisualUtils.SendOpen(this);
        }
        ShowImpl();
        var shown = OnShown;
        OnShown = null;
        shown?.Invoke();
        OnShownGlobal?.Invoke();
    }

    /// <summary>An animated hide.</summary>
    public void Hide() => HideScreen(ScreenBaseHideInfo.Default);

    /// <summary>The hide life cycle; an inactive visual ignores it. The hide hooks, the child parts and the
    /// "close" event run at once; the visual stays active until the hide animation (if any) has finished.</summary>
    public void HideScreen(ScreenBaseHideInfo data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (!IsActive)
        {
            return;
        }
        HideData = data;
        _isHidePending = true;
        if (!data.IsCreationHide)
        {
            HideStartImpl();
            _componentCaller.Hide();
            HideControlElements();
            for (int i = 0; i < _pointerListeners.Count; i++)
            {
                if (_pointerListeners[i])
                {
                    _pointerListeners[i].ForcePointerUp();
                }
            }
        }
        var startHide = OnStartHide;
        OnStartHide = null;
        startHide?.Invoke();
        OnStartHideGlobal?.Invoke();
        if (!data.IsCreationHide)
        {
            if (CanSendAnalytics)
            {
                CanvasVisualUtils.SendClose(this);
            }
            HideImpl();
        }
        if (!_isHidePending)
        {
            // A listener showed the visual again from inside the hide.
            return;
        }
        SwitchScreenActivity(false, data.ShouldHideWithAnimation && !_shouldAlwaysHideWithoutAnimation);
    }

    /// <summary>Shows or hides the visual outside the life cycle (<see cref="IsActive"/> is untouched).</summary>
    public void SwitchActivityCompletely(bool isActive)
    {
        SwitchScreenActivity(isActive, false);
        SwitchVisibility(isActive);
    }

    /// <summary>Enables or disables the raycaster.</summary>
    public void SwitchInput(bool isActive)
    {
        if (raycaster is not null)
        {
            raycaster.Enabled = isActive;
        }
    }

    /// <summary>Enables or disables the canvas and switches the show objects.</summary>
    public virtual void SwitchVisibility(bool isActive)
    {
        if (screenCanvas is not null)
        {
            screenCanvas.Enabled = isActive;
        }
        showObjectsSwitcher.SwitchActivity(isActive);
    }

    protected virtual void PreShowImpl()
    {
    }

    protected virtual void ShowImpl()
    {
    }

    protected virtual void HideImpl()
    {
    }

    /// <summary>The completion of an animated show played by a valid animation; an instant show does not call it.</summary>
    protected virtual void InvokeShowCallback()
    {
    }

    protected virtual void HideStartImpl()
    {
    }

    protected virtual void HideFinishImpl()
    {
    }

    /// <summary>Finishes a hide held back by <see cref="ManualControlHideCallback"/>; nothing when no hide
    /// is pending.</summary>
    protected void FinishManualHide()
    {
        if (_isHidePending)
        {
            HideFinish();
        }
    }

    private void SwitchScreenActivity(bool isActive, bool withAnimation)
    {
        if (raycaster is not null && (isActive || _shouldTurnOffRaycasterBeforeAnimating))
        {
            raycaster.Enabled = isActive;
        }
        if (withAnimation && _showHideAnimation is { IsValid: true } animation)
        {
            if (isActive)
            {
                animation.Show(_invokeShowCallbackAction, false);
            }
            else
            {
                animation.Hide(_hideFinishAction, false);
            }
            return;
        }
        if (isActive)
        {
            _showHideAnimation?.ForceShow();
        }
        else if (!ManualControlHideCallback)
        {
            HideFinish();
        }
    }

    private void ShowControlElements()
    {
        for (int i = 0; i < controlElements.Length; i++)
        {
            var element = controlElements[i];
            if (!Alive(element))
            {
                continue;
            }
            if (element.CanShow)
            {
                element.TryShow();
            }
            else
            {
                element.ForceSwitchAvailability(false);
            }
        }
    }

    /// <summary>Hides the control elements (a screen that hands its controls over to another view).</summary>
    protected void HideControlElements()
    {
        for (int i = 0; i < controlElements.Length; i++)
        {
            if (Alive(controlElements[i]))
            {
                controlElements[i].Hide();
            }
        }
    }

    private void CancelHide()
    {
        _isHidePending = false;
        ManualControlHideCallback = false;
        _showHideAnimation?.Close();
    }

    private void HideFinish()
    {
        if (raycaster is not null)
        {
            raycaster.Enabled = false;
        }
        _showHideAnimation?.Close();
        HideFinishImpl();
        ShowData = null;
        if (!_isHidePending)
        {
            return;
        }
        ManualControlHideCallback = false;
        _isHidePending = false;
        IsActive = false;
        SwitchVisibility(false);
        var hidden = OnHide;
        OnHide = null;
        hidden?.Invoke();
        OnHideGlobal?.Invoke();
    }
}
