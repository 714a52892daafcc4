using System.Globalization;

namespace Ostrivan.Core;

/// <summary>
/// Debug aid for the short-number parser: set <see cref="_stringToDoubleButton"/> and on the next frame
/// <see cref="_str"/> is parsed and the value logged beside its short form. A parse failure reaches the log
/// as the parser's own error.
/// </summary>
public sealed class StringConverter : Component
{
    internal string _str = string.Empty;

    /// <summary>Press flag: cleared and acted on in the next update.</summary>
    internal bool _stringToDoubleButton;

    protected override void OnUpdate()
    {
        if (_stringToDoubleButton)
        {
            _stringToDoubleButton = false;
            StringToDouble();
        }
    }

    public void StringToDouble()
    {
        double value = StringUtils.BigStringToNumber(_str);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "{0}\nTest:{1}", value, StringUtils.BigNumberToString(value, 3, true)));
        Log.Info(value.ToString("F0", CultureInfo.InvariantCulture));
    }
}
