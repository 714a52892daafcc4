using Ostrivan.Core;

namespace Ostrivan.Economy;

/// <summary>
/// Ticks as the counter counts: while its number runs up or down to a new balance, every step that shows
/// another whole number plays <see cref="_tickImpact"/> (rate-limited by the impact's key). A balance shown
/// at once makes no tick.
/// </summary>
[CopyByValue]
public sealed class CountTickCurrencyUiExt : CurrencyUiExt
{
    public GameImpactInfo _tickImpact = new();

    [NonCopied] private double _shown = double.NaN;

    public override void ApplyNewBalanceAnimated(double balance)
    {
        double whole = Math.Floor(balance);
        bool changed = !double.IsNaN(_shown) && whole != _shown;
        _shown = whole;
        if (changed && View is { IsCounting: true })
        {
            _tickImpact.Impact();
        }
    }

    protected override void DisposeImpl() => _shown = double.NaN;
}
