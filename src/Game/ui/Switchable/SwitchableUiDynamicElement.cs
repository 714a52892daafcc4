using Ostrivan.Core;

namespace Ostrivan.UI;

/// <summary>
/// Shows or hides by playing a show/hide sequence. With <see cref="_shouldUseOnlyChange"/> a request for the
/// value it already has replays nothing. While <see cref="IsChangeForce"/> is true every such element jumps
/// to its state without animation. A game restart renews the shared value, so the listeners of the torn-down
/// game are not carried into the next one, and a destroyed element stops listening.
/// </summary>
public sealed class SwitchableUiDynamicElement : SwitchableUiElementBase
{
    private static bool s_isRestartHooked;

    /// <summary>Shared by every element: true makes them all apply their state at once, unanimated. Replaced by
    /// a fresh false value at every game restart.</summary>
    public static ChangeableValue<bool> IsChangeForce { get; private set; } = new(false);

    internal DynamicShowHideUiElementsSequence _sequence = new();
    internal bool _defaultValue = true;
    internal bool _shouldUseOnlyChange = true;

    [NonCopied] private ChangeableValue<bool>? _isActive;
    [NonCopied] private Action<bool>? _onActiveChanged;
    [NonCopied] private Action<bool>? _onForceChanged;

    // The shared value this element listens to: a restart replaces the shared one, so removal goes here.
    [NonCopied] private ChangeableValue<bool>? _listenedForce;

    static SwitchableUiDynamicElement() => GameStatics.RegisterReset(static () =>
    {
        IsChangeForce = new ChangeableValue<bool>(false);
        s_isRestartHooked = false;
    });

    public bool IsActive => _isActive?.Value ?? _defaultValue;

    protected override void OnCreate()
    {
        base.OnCreate();
        _sequence.Create();
        _onActiveChanged ??= Apply;
        _onForceChanged ??= OnForceChanged;
        if (_shouldUseOnlyChange)
        {
            _isActive = new ChangeableValue<bool>(_defaultValue);
            // Holds the default as its value, so asking for it again is no change.
            _isActive.Value = _defaultValue;
            _isActive.OnValueChangedEvent += _onActiveChanged;
        }
        ApplyForced(_defaultValue);
        HookRestart();
        _listenedForce = IsChangeForce;
        _listenedForce.OnValueChangedEvent += _onForceChanged;
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        _sequence.Close();
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (_onForceChanged is not null && _listenedForce is not null)
        {
            _listenedForce.OnValueChangedEvent -= _onForceChanged;
        }
        _listenedForce = null;
    }

    // The restart event drops its listeners once raised, so the hook is added again by the next element.
    private static void HookRestart()
    {
        if (s_isRestartHooked)
        {
            return;
        }
        s_isRestartHooked = true;
        GameManager.OnGameRestart += static () =>
        {
            IsChangeForce = new ChangeableValue<bool>(false);
            s_isRestartHooked = false;
        };
    }

    public override void SetActivity(bool isActive)
    {
        if (_isActive is not null)
        {
            _isActive.Value = isActive;
            return;
        }
        Apply(isActive);
    }

    private void Apply(bool isActive)
    {
        if (isActive)
        {
            _sequence.Show(null, IsChangeForce.Value);
        }
        else
        {
            _sequence.Hide(null, IsChangeForce.Value);
        }
    }

    private void ApplyForced(bool isActive)
    {
        if (isActive)
        {
            _sequence.Show(null, true);
        }
        else
        {
            _sequence.Hide(null, true);
        }
    }

    private void OnForceChanged(bool isForce)
    {
        if (isForce)
        {
            ApplyForced(IsActive);
        }
    }
}
