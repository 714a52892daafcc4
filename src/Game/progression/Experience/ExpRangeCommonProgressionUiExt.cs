/*
 * Rewrites the range text whenever the bar refreshes for a level, taking the limits from the level
 * passed in and the amount from the controller's current value.
 */
using System.Globalization;
using Ostrivan.Core;
using Ostrivan.UI;

namespace Ostrivan.Experience;

/// <summary>The experience range of the shown level as text: "now / needed", counted from the level's start
/// or from zero.</summary>
[Serializable]
[CopyByValue]
public sealed class ExpRangeCommonProgressionUiExt : CommonProgressionUiExt
{
    public string _rangeFormat = "{0}/{1}";
    public TextUniversal? _rangeText;
    public int _rangeAmountNumbers = -1;
    public bool _isStartFromZero;

    public override void RefreshForLevel(int level)
    {
        var progression = Controller?.ProgressionController;
        if (progression is null || _rangeText is null)
        {
            return;
        }
        var range = progression.MinMaxForLevel(level);
        float value = progression.CurrentValue;
        // In a level from 100 to 250 with a value of 130, counting from zero gives 30 and 150;
        // otherwise 130 and 250.
        float first = _isStartFromZero ? value - range.Min : value;
        float second = _isStartFromZero ? range.Max - range.Min : range.Max;
        // Zero or below, as by default, falls back to 3.
        string secondText = _rangeAmountNumbers > 0 ? StringUtils.BigNumberToString(second, _rangeAmountNumbers, true) : StringUtils.BigNumberToString((double)second, 3, true);
        _rangeText.SetText(string.Format(CultureInfo.InvariantCulture, _rangeFormat, first.ToString(CultureInfo.InvariantCulture), secondText), false);
    }
}
