namespace Ostrivan.Economy;

/// <summary>A coin price that grows: <see cref="SpendSettingsBase.SpendOffsetMultiplier"/> × delta + main value.</summary>
public class IncreasedSpendMainValueSettings : CoinsSpendSettings
{
    public int _mainCurrencyValue;
    public int _increaseDeltaValue;

    public override double SpendValue
    {
        get => SpendOffsetMultiplier * _increaseDeltaValue + _mainCurrencyValue;
        set => _mainCurrencyValue = (int)value;
    }
}
