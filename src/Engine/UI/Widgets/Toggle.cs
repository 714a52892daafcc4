namespace Engine.UI.Widgets;

/// <summary>
/// An on/off widget: a click or submit flips <see cref="IsOn"/> (in a <see cref="ToggleGroup"/>, turning one on
/// turns the others off, and the last one cannot be switched off unless the group allows it).
/// <see cref="Graphic"/> (the check mark) is shown only while on.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    private bool _isOn;
    private ToggleGroup? _group;
    private Graphic? _graphic;

    /// <summary>Raised with the new state after every change made through <see cref="IsOn"/>.</summary>
    [field: NonCopied]
    public UiEvent<bool> OnValueChanged { get; } = new();

    /// <summary>Shown while on (its own enabled flag follows the state).</summary>
    public Graphic? Graphic
    {
        get => _graphic;
        set { _graphic = value; ApplyGraphic(); }
    }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            _group?.Unregister(this);
            _group = value;
            if (value is not null && IsActiveAndEnabled)
            {
                value.Register(this);
                if (_isOn)
                {
                    value.NotifyOn(this);
                }
            }
        }
    }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Changes the state without raising <see cref="OnValueChanged"/>.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left)
        {
            InternalToggle();
        }
    }

    public virtual void OnSubmit(BaseEventData eventData) => InternalToggle();

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        _group?.Register(this);
        ApplyGraphic();
    }

    protected internal override void OnDisabled()
    {
        _group?.Unregister(this);
        base.OnDisabled();
    }

    private void InternalToggle()
    {
        if (!IsActive() || !IsInteractable())
        {
            return;
        }
        IsOn = !_isOn;
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value)
        {
            return;
        }
        if (!value && _group is { AllowSwitchOff: false } g && IsActiveAndEnabled && notify && !OthersOn(g))
        {
            // The last toggle of a group that needs one on stays on.
            return;
        }
        _isOn = value;
        if (value && _group is not null && IsActiveAndEnabled)
        {
            _group.NotifyOn(this);
        }
        ApplyGraphic();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private bool OthersOn(ToggleGroup group)
    {
        var list = group.Toggles;
        for (int i = 0; i < list.Count; i++)
        {
            if (!ReferenceEquals(list[i], this) && list[i].IsOn)
            {
                return true;
            }
        }
        return false;
    }

    private void ApplyGraphic()
    {
        if (_graphic is not null && !_graphic.IsDestroyed)
        {
            _graphic.Enabled = _isOn;
        }
    }
}
