/*
 * Writes the number the counter currently displays into a text element. SetNewBalance is also the
 * setter of the base class's count, so the text is rewritten at each step of it.
 */
using System.Globalization;
using Ostrivan.Core;
using Ostrivan.UI;

namespace Ostrivan.Economy;

/// <summary>A currency counter that writes its balance as text.</summary>
public sealed class CurrencyTextualUiController : CurrencyUiController
{
    internal TextUniversal? _currencyText;
    internal string _currencyTextFormat = "{0}";
    internal bool _shouldSimplifyText = true;
    internal int _currencyAmountNumbers = 3;

    private readonly object?[] _args = new object?[1];

    public override void SetNewBalance(double balance)
    {
        base.SetNewBalance(balance);
        if (_currencyText is null)
        {
            return;
        }
        // The plain form cuts the fraction: 12.7 is written as 12.
        _args[0] = _shouldSimplifyText
            ? StringUtils.BigNumberToString(balance, _currencyAmountNumbers, true)
            : ((long)balance).ToString(CultureInfo.InvariantCulture);
        _currencyText.SetText(_currencyTextFormat, _args);
    }
}
