using Ostrivan.UI;

namespace Ostrivan.Economy;

/// <summary>Switches <see cref="_zeroSpendSwitcher"/> on while the price is zero (within 0.001).</summary>
[Serializable]
[Engine.Core.CopyByValue]
public sealed class ZeroSpendButtonExt : SpendButtonExt
{
    /// <summary>Prices closer to zero than this count as free.</summary>
    public const double ZeroTolerance = 0.001d;

    public SwitchableUiElementBase? _zeroSpendSwitcher;

    public static bool IsZero(double value) => Math.Abs(value) <= ZeroTolerance;

    public override void SetSpendValue(double value) => _zeroSpendSwitcher?.SwitchActivity(IsZero(value));
}
