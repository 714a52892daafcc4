/*
 * At show the look and the sequence jump straight to the current state. Later changes arrive in
 * OnStateChanged, which plays the sequence and leaves the look to _follow, its callback. With no
 * state controller nothing is subscribed and the look stays as it was.
 */
using Ostrivan.UI;

namespace Ostrivan.Settings;

/// <summary>The row's on/off look: follows the behaviour's state, animating a change.</summary>
[Serializable]
[CopyByValue]
public sealed class SwitcherUiElementExt : DataUiElementExt<IStateCommonSettingsExt<bool>>
{
    public SwitchableUiElementBase? _switchable;
    public DynamicShowHideUiElementsSequence? _changeStateSequence;

    [NonSerialized] private Action<bool>? _onChanged;
    [NonSerialized] private Action? _follow;

    public override void Create(CommonSettingsUiElement element)
    {
        base.Create(element);
        _changeStateSequence?.Create();
    }

    protected override void ShowWithData()
    {
        var state = Data!.StateController;
        if (state is null)
        {
            return;
        }
        _onChanged ??= OnStateChanged;
        state.OnStateChangedEvent += _onChanged;
        _switchable?.SwitchActivity(state.StateValue);
        if (state.StateValue)
        {
            _changeStateSequence?.ForceShow();
        }
        else
        {
            _changeStateSequence?.ForceHide();
        }
    }

    protected override void HideWithData()
    {
        _changeStateSequence?.Close();
        // _onChanged is still null when no show has found a state controller, and then there is no
        // handler to remove.
        if (Data!.StateController is { } state && _onChanged is not null)
        {
            state.OnStateChangedEvent -= _onChanged;
        }
    }

    private void OnStateChanged(bool on)
    {
        // Reads the state again instead of capturing the argument: if it goes on and then off
        // before the callback runs, the look ends at off. This also lets one delegate serve both
        // directions.
        _follow ??= () =>
        {
            if (Data?.StateController is { } state)
            {
                _switchable?.SwitchActivity(state.StateValue);
            }
        };
        // With no sequence there is no callback to wait for, so the look changes at once.
        if (_changeStateSequence is null)
        {
            _follow();
            return;
        }
        if (on)
        {
            _changeStateSequence.Show(_follow, false);
        }
        else
        {
            _changeStateSequence.Hide(_follow, false);
        }
    }
}
