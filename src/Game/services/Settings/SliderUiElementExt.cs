/*
 * Links the slider, the behaviour's stored value and, where the row has one, its switch while the
 * row is shown. A drag reaches the stored value through OnSliderMoved; a stored change comes back
 * through Refresh, which sets the slider without notifying. A switch change goes to OnSwitch,
 * which chooses what to display: the stored value or 0.
 */
namespace Ostrivan.Settings;

/// <summary>
/// The row's slider, bound to the behaviour's value: dragging stores the value; a value changed elsewhere
/// moves the slider; with the row's switch off the slider shows 0 without touching the stored value.
/// </summary>
[Serializable]
[CopyByValue]
public sealed class SliderUiElementExt : DataUiElementExt<ISliderCommonSettingsExt>
{
    public Slider? _slider;
    public Image? _infoImage;

    /// <summary>Pictures by value, ascending.</summary>
    public List<ValueInfo> _infos = new();

    [NonSerialized] private bool _hasSwitcherExt;
    [NonSerialized] private SwitcherUiElementExt? _switcherExt;
    [NonSerialized] private bool _canApplyNewValue;
    [NonSerialized] private Action<float>? _onSlider;
    [NonSerialized] private Action<float>? _onValue;
    [NonSerialized] private Action<bool>? _onSwitch;

    public override void Create(CommonSettingsUiElement element)
    {
        base.Create(element);
        // Only the reference is taken here. Whether the switch is valid is asked at show and hide,
        // after each piece of the row has been created, so their order in the list does not
        // matter.
        _hasSwitcherExt = element.TryGetExt(out _switcherExt);
    }

    protected override void ShowWithData()
    {
        _canApplyNewValue = true;
        _onSlider ??= OnSliderMoved;
        _onValue ??= Refresh;
        _onSwitch ??= OnSwitch;
        _slider?.OnValueChanged.AddListener(_onSlider);
        if (Data!.SliderValue is { } value)
        {
            value.OnValueChangedEvent += _onValue;
            // OnSwitch also does the first Refresh, so a row opened with its switch off starts at
            // 0 instead of the stored value.
            if (SwitchState() is { } state)
            {
                state.OnStateChangedEvent += _onSwitch;
                OnSwitch(state.StateValue);
            }
            else
            {
                Refresh(value.Value);
            }
        }
    }

    protected override void HideWithData()
    {
        if (_onSlider is not null)
        {
            _slider?.OnValueChanged.RemoveListener(_onSlider);
        }
        if (Data!.SliderValue is { } value)
        {
            value.OnValueChangedEvent -= _onValue!;
        }
        if (SwitchState() is { } state)
        {
            state.OnStateChangedEvent -= _onSwitch;
            OnSwitch(state.StateValue);
        }
    }

    /// <summary>Shows <paramref name="value"/> without writing it back, and the picture of its band.</summary>
    public void Refresh(float value)
    {
        // While this is false OnSliderMoved stores nothing, so a 0 shown for an off switch cannot
        // overwrite the stored value.
        _canApplyNewValue = false;
        _slider?.SetValueWithoutNotify(value);
        _canApplyNewValue = true;
        if (_infoImage is null)
        {
            return;
        }
        // Searched from the highest band down: with bands from 0, 0.3 and 0.7, a value of 0.5
        // fails 0.7 and takes the picture of 0.3. A value below the lowest band leaves the picture
        // as it is.
        for (int i = _infos.Count - 1; i >= 0; i--)
        {
            if (_infos[i].Value <= value)
            {
                _infoImage.Sprite = _infos[i].Sprite;
                return;
            }
        }
    }

    private void OnSliderMoved(float value)
    {
        if (_canApplyNewValue && Data?.SliderValue is { } stored)
        {
            stored.Value = value;
        }
    }

    private void OnSwitch(bool on) => Refresh(on ? Data?.SliderValue?.Value ?? 0f : 0f);

    private Ostrivan.Core.IStateController<bool>? SwitchState() =>
        _hasSwitcherExt && _switcherExt!.IsValid ? _switcherExt.Data!.StateController : null;
}
