using Ostrivan.UI;

namespace Ostrivan.Economy;

/// <summary>Shows a switch only while the displayed balance is above a minimum.</summary>
[CopyByValue]
public sealed class ZeroSwitchCurrencyUiExt : CurrencyUiExt
{
    public double _minValue = 1d;
    public SwitchableUiElementBase? _hasBalanceSwitch;

    public override void ApplyNewBalanceAnimated(double balance) => _hasBalanceSwitch?.SwitchActivity(_minValue < balance);
}
