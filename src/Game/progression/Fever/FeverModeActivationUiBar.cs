/*
 * Sets the image's fill from the elapsed share of the timer.
 */
namespace Ostrivan.Fever;

/// <summary>A bar that empties (or fills) over a running activation.</summary>
[Serializable]
[CopyByValue]
public sealed class FeverModeActivationUiBar : FeverModeActivationUiImpl
{
    public bool _from1To0 = true;
    public Image? _barImage;

    public override void Refresh()
    {
        if (_timer is null || _barImage is null)
        {
            return;
        }
        // At 2 of 8 the share is 0.25, so an emptying bar shows 0.75; an end value of zero counts
        // as finished.
        float done = _timer.EndValue > 0f ? _timer.CurrentValue / _timer.EndValue : 1f;
        _barImage.FillAmount = _from1To0 ? 1f - done : done;
    }
}
