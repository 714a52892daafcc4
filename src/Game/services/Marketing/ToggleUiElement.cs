/*
 * Offers an engine toggle's state as a bool and as text, with text parsed and passed on to the
 * ToggleValue setter, and reports changes through RaiseApplied.
 */
using Engine;
using Engine.UI;

namespace Ostrivan.Services;

/// <summary>An on/off row. Any change of the toggle applies; setting <see cref="ToggleValue"/> (or
/// <see cref="Value"/> as "True"/"False") sets it and applies once more.</summary>
public sealed class ToggleUiElement : UiElementWithButton
{
    internal Toggle? _toggle;

    [NonCopied] private Action<bool>? _changed;

    public override string Value
    {
        get => (_toggle?.IsOn ?? false) ? bool.TrueString : bool.FalseString;
        set
        {
            if (bool.TryParse(value?.Trim(), out bool on))
            {
                ToggleValue = on;
            }
            else
            {
                Log.Warning($"Can't parse value \"{value}\" of a debug toggle; it stays {Value}.");
            }
        }
    }

    public bool ToggleValue
    {
        get => _toggle?.IsOn ?? false;
        set
        {
            Wake();
            if (_toggle is not null)
            {
                _toggle.IsOn = value;
            }
            // Raised even if the value is unchanged, so setting false on a toggle already off
            // still applies; going from off to on can apply twice, through the listener and here,
            // so handlers must stand repetition.
            RaiseApplied();
        }
    }

    protected override void AwakeImpl()
    {
        base.AwakeImpl();
        if (_toggle is not null)
        {
            _changed ??= _ => RaiseApplied();
            _toggle.OnValueChanged.AddListener(_changed);
        }
    }
}
