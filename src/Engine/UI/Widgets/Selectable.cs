namespace Engine.UI.Widgets;

/// <summary>
/// Base of the interactive widgets: interactable (also switched off by a non-interactable
/// <see cref="CanvasGroup"/> above), the look states normal, highlighted (pointer over), pressed, selected and
/// disabled, and a colour transition of its <see cref="TargetGraphic"/> that fades in unscaled time.
/// Pressing selects the widget in the event system.
/// </summary>
public class Selectable : UiBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    private bool _interactable = true;
    private bool _groupsAllow = true;
    private int _groupsVersion = -1;
    [NonCopied]
    private long _groupsStamp = -1;
    private Color _fadeFrom = Color.White;
    private Color _fadeTo = Color.White;
    private float _fadeElapsed;
    private float _fadeDuration;
    private bool _fading;
    private SelectionState _appliedState = (SelectionState)(-1);

    /// <summary>The graphic tinted by the transition (default: none until set).</summary>
    public Graphic? TargetGraphic { get; set; }

    public Transition Transition { get; set; } = Transition.ColorTint;

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>Whether the widget reacts to input (default true).</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value)
            {
                return;
            }
            _interactable = value;
            if (!value && EventSystem.Current is { } es && ReferenceEquals(es.CurrentSelected, SceneObject))
            {
                es.SetSelected(null);
            }
            RefreshState(instant: false);
        }
    }

    protected bool IsPointerInside { get; private set; }

    protected bool IsPointerDown { get; private set; }

    protected bool HasSelection { get; private set; }

    /// <summary>The current look state.</summary>
    public SelectionState CurrentState
    {
        get
        {
            if (!IsInteractable())
            {
                return SelectionState.Disabled;
            }
            if (IsPointerDown)
            {
                return SelectionState.Pressed;
            }
            if (HasSelection)
            {
                return SelectionState.Selected;
            }
            return IsPointerInside ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    /// <summary>Interactable and allowed by every canvas group above.</summary>
    public virtual bool IsInteractable()
    {
        var module = Runtime.TryGetModule<UiModule>();
        int version = module?.InteractionVersion ?? 0;
        // The stamp grows when this object or a parent is moved or re-parented, which can put it under
        // another canvas group.
        long stamp = Transform.HierarchyStamp;
        if (version != _groupsVersion || stamp != _groupsStamp)
        {
            _groupsVersion = version;
            _groupsStamp = stamp;
            _groupsAllow = CanvasGroup.AllowsInteraction(SceneObject);
        }
        return _interactable && _groupsAllow;
    }

    /// <summary>Makes this the selected object of the current event system.</summary>
    public virtual void Select()
    {
        if (EventSystem.Current is { AlreadySelecting: false } es)
        {
            es.SetSelected(SceneObject);
        }
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left)
        {
            return;
        }
        if (IsInteractable())
        {
            Select();
        }
        IsPointerDown = true;
        RefreshState(instant: false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left)
        {
            return;
        }
        IsPointerDown = false;
        RefreshState(instant: false);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        IsPointerInside = true;
        RefreshState(instant: false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        IsPointerInside = false;
        RefreshState(instant: false);
    }

    public virtual void OnSelect(BaseEventData eventData)
    {
        HasSelection = true;
        RefreshState(instant: false);
    }

    public virtual void OnDeselect(BaseEventData eventData)
    {
        HasSelection = false;
        RefreshState(instant: false);
    }

    protected internal override void OnCreate()
    {
        TargetGraphic ??= GetComponent<Graphic>();
    }

    protected internal override void OnEnabled()
    {
        _groupsVersion = -1;
        _appliedState = (SelectionState)(-1);
        RefreshState(instant: true);
    }

    protected internal override void OnDisabled()
    {
        IsPointerDown = false;
        IsPointerInside = false;
        HasSelection = false;
        if (TargetGraphic is { } g && !g.IsDestroyed)
        {
            g.TransitionTint = Color.White;
        }
        _fading = false;
    }

    protected internal override void OnApplicationFocus(bool focused)
    {
        if (!focused && IsPointerDown)
        {
            IsPointerDown = false;
            RefreshState(instant: true);
        }
    }

    /// <summary>Follows canvas-group changes and runs the colour fade.</summary>
    protected internal override void OnUpdate()
    {
        RefreshState(instant: false);
        if (!_fading || TargetGraphic is not { } g || g.IsDestroyed)
        {
            return;
        }
        _fadeElapsed += Time.UnscaledDeltaTime;
        float t = _fadeDuration <= 0f ? 1f : Math.Clamp(_fadeElapsed / _fadeDuration, 0f, 1f);
        g.TransitionTint = Color.Lerp(_fadeFrom, _fadeTo, t);
        if (t >= 1f)
        {
            _fading = false;
        }
    }

    /// <summary>Applies the look of <see cref="CurrentState"/> when it changed.</summary>
    protected void RefreshState(bool instant)
    {
        var state = CurrentState;
        if (state == _appliedState)
        {
            return;
        }
        _appliedState = state;
        OnStateChanged(state, instant);
        if (Transition != Transition.ColorTint || TargetGraphic is not { } g || g.IsDestroyed)
        {
            return;
        }
        var c = Colors;
        var tint = state switch
        {
            SelectionState.Highlighted => c.Highlighted,
            SelectionState.Pressed => c.Pressed,
            SelectionState.Selected => c.Selected,
            SelectionState.Disabled => c.Disabled,
            _ => c.Normal,
        } * c.ColorMultiplier;
        if (instant || c.FadeDuration <= 0f)
        {
            g.TransitionTint = tint;
            _fading = false;
            return;
        }
        _fadeFrom = g.TransitionTint;
        _fadeTo = tint;
        _fadeElapsed = 0f;
        _fadeDuration = c.FadeDuration;
        _fading = true;
    }

    /// <summary>Called when the look state changes, before the colour transition starts.</summary>
    protected virtual void OnStateChanged(SelectionState state, bool instant) { }
}
