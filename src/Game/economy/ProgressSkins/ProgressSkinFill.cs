using System.Globalization;

namespace Ostrivan.Economy;

/// <summary>The progress bar's arithmetic: the fill of a percent progress and the text it shows.</summary>
public static class ProgressSkinFill
{
    /// <summary>
    /// <paramref name="current"/> ÷ <paramref name="required"/> in floating point, within 0 … 1. A requirement
    /// of 0 or less is met by any progress, so it reads full; it is never a division by zero.
    /// </summary>
    public static float Fill(float current, float required)
    {
        if (required <= 0f)
        {
            return 1f;
        }
        return Math.Clamp(current / required, 0f, 1f);
    }

    /// <summary>The whole percent shown for <paramref name="fill"/> of <paramref name="required"/>, within
    /// 0 … <paramref name="required"/>.</summary>
    public static int ShownValue(float required, float fill) => (int)Math.Clamp(required * fill, 0f, Math.Max(0f, required));

    /// <summary>The bar's text: <paramref name="format"/> with the shown value (and false, which "{0}%" does not
    /// show).</summary>
    public static string Text(string format, int value)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, value, false);
        }
        catch (FormatException)
        {
            return value.ToString(CultureInfo.InvariantCulture) + "%";
        }
    }

    /// <summary>The engine's float comparison: equal within a relative 1e-6 (and a few smallest floats).</summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);
}
