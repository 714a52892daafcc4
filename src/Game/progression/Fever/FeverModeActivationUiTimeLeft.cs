/*
 * Writes the timer's end value minus its current value, formatted as a number and then set into
 * the surrounding text.
 */
using System.Globalization;
using Ostrivan.UI;

namespace Ostrivan.Fever;

/// <summary>The seconds left of a running activation as text.</summary>
[Serializable]
[CopyByValue]
public sealed class FeverModeActivationUiTimeLeft : FeverModeActivationUiImpl
{
    public TextUniversal? _text;
    public string _numberFormat = "F2";
    public string _textFormat = "{0}";

    public override void Refresh()
    {
        if (_timer is null || _text is null)
        {
            return;
        }
        // An end of 10 and a current value of 7.5 show "2.50" with the default formats.
        float left = _timer.EndValue - _timer.CurrentValue;
        _text.SetText(string.Format(CultureInfo.InvariantCulture, _textFormat, left.ToString(_numberFormat, CultureInfo.InvariantCulture)), false);
    }
}
