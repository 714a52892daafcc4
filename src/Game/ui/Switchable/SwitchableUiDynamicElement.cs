using Engine;
using Ostrivan.Core;

namespace Ostrivan.UI;

/// <summary>
/// An on-off look played by a show/hide sequence: on shows it, off hides it. With
/// <see cref="_shouldUseOnlyChange"/> a request for the current state plays nothing. While the shared
/// <see cref="IsChangeForce"/> is true every change jumps to its end without animation, and setting it true
/// snaps every element to its current state.
/// </summary>
public sealed class SwitchableUiDynamicElement : SwitchableUiElementBase
{
    private static ChangeableValue<bool> s_isChangeForce = new(false);
    private static bool s_isRestartHooked;

    public DynamicShowHideUiElementsSequence? _sequence;
    public bool _defaultValue = true;
    public bool _shouldUseOnlyChange = true;

    [NonCopied]
    private ChangeableValue<bool>? _isActive;

    // The shared value this element listens to; a restart replaces the shared value, so removal goes to this one.
    [NonCopied]
    private ChangeableValue<bool>? _listenedForce;

    private Action<bool>? _apply;
    private Action<bool>? _forceChanged;

    static SwitchableUiDynamicElement()
    {
        GameStatics.RegisterReset(static () =>
        {
            s_isChangeForce = new ChangeableValue<bool>(false);
            s_isRestartHooked = false;
        });
    }

    /// <summary>
    /// Shared by every element: true makes every change instant. A game restart replaces it with a fresh false
    /// value, so the listeners of the torn-down game are not carried into the next one.
    /// </summary>
    public static ChangeableValue<bool> IsChangeForce => s_isChangeForce;

    public bool IsActive => _isActive?.Value ?? _defaultValue;

    public override void SetActivity(bool isActive)
    {
        if (_shouldUseOnlyChange && _isActive is not null)
        {
            _isActive.Value = isActive;
            return;
        }
        Apply(isActive);
    }

    protected override void OnCreate()
    {
        _sequence?.Create();
        _apply ??= Apply;
        if (_shouldUseOnlyChange)
        {
            _isActive = new ChangeableValue<bool>(_defaultValue);
            _isActive.Value = _defaultValue;
            _isActive.OnValueChangedEvent.Add(_apply);
        }
        ApplyForced(_defaultValue);
        HookRestart();
        _listenedForce = s_isChangeForce;
        _listenedForce.OnValueChangedEvent.Add(_forceChanged ??= ForceChanged);
    }

    protected override void OnDisabled() => _sequence?.Close();

    protected override void OnDestroyed()
    {
        if (_listenedForce is not null && _forceChanged is not null)
        {
            _listenedForce.OnValueChangedEvent.Remove(_forceChanged);
        }
        _listenedForce = null;
    }

    private static void HookRestart()
    {
        if (s_isRestartHooked)
        {
            return;
        }
        s_isRestartHooked = true;
        GameManager.OnGameRestart += static () =>
        {
            s_isChangeForce = new ChangeableValue<bool>(false);
            s_isRestartHooked = false;
        };
    }

    private void ForceChanged(bool isForce)
    {
        if (isForce)
        {
            ApplyForced(IsActive);
        }
    }

    private void Apply(bool value)
    {
        if (_sequence is null)
        {
            return;
        }
        bool force = s_isChangeForce.Value;
        if (value)
        {
            _sequence.Show(null, force);
        }
        else
        {
            _sequence.Hide(null, force);
        }
    }

    private void ApplyForced(bool value)
    {
        if (_sequence is null)
        {
            return;
        }
        if (value)
        {
            _sequence.ForceShow();
        }
        else
        {
            _sequence.ForceHide();
        }
    }
}
