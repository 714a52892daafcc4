using Engine;
using Engine.UI;
using Ostrivan.Core;
using Ostrivan.Economy;
using Ostrivan.UI;

namespace Ostrivan.Services;

/// <summary>A currency step: "+1K" adds 1000, "-1K" takes 1000 away (never below nothing).</summary>
public sealed class CurrencyValueButton : Component
{
    internal Button? _button;
    internal TextUniversal? _text;

    [NonCopied] private double _value;
    [NonCopied] private ICurrencyHandler? _handler;
    [NonCopied] private Action? _pressed;

    public double StepValue => _value;

    /// <summary>The caption: "+" and the value for a step up, the value alone for a step down.</summary>
    public static string Caption(double value)
    {
        string number = StringUtils.BigNumberToString(value, 3, true);
        return value > 0d ? "+" + number : number;
    }

    public void Setup(double value, ICurrencyHandler handler)
    {
        _value = value;
        _handler = handler;
        _text?.SetText(Caption(value), false);
        if (_button is not null && _pressed is null)
        {
            _pressed = Press;
            _button.OnClick.AddListener(_pressed);
        }
    }

    /// <summary>Changes the balance by the step, as a press does.</summary>
    public void Press()
    {
        if (_handler is not null)
        {
            CurrencyUiElement.ChangeBy(_handler, _value);
        }
    }
}
