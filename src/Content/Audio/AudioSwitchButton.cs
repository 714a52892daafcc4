using Engine;
using Engine.UI;
using Ostrivan.Audio;
using Ostrivan.Core;

namespace Content.Audio;

/// <summary>
/// A settings entry for one switchable sound group until the settings popup has its own rows: a press runs
/// the group's settings behaviour (on/off), and the caption follows the group's state ("Music: On"), a term
/// shown in the player's language.
/// </summary>
internal sealed class AudioSwitchButton : Component
{
    public Button? _button;
    public Ostrivan.UI.TextUniversal? _label;
    public string _caption = string.Empty;
    public AudioCommonSettingsExt? _ext;

    [NonSerialized] private Action? _click;
    [NonSerialized] private Action<bool>? _changed;
    [NonSerialized] private IStateController<bool>? _state;

    protected override void OnEnabled()
    {
        _click ??= Click;
        _changed ??= Show;
        _button?.OnClick.AddListener(_click);
        _state = _ext?.StateController;
        if (_state is not null)
        {
            _state.OnStateChangedEvent += _changed;
            Show(_state.StateValue);
        }
    }

    protected override void OnDisabled()
    {
        _button?.OnClick.RemoveListener(_click!);
        if (_state is not null)
        {
            _state.OnStateChangedEvent -= _changed;
            _state = null;
        }
    }

    private void Click() => _ext?.Action();

    private void Show(bool isOn)
    {
        if (_label is not null)
        {
            _label.SetText(_caption + (isOn ? ": On" : ": Off"));
        }
    }
}
