namespace PlayerPrefsExtension;

/// <summary>
/// A double kept bit-exact in a store that only holds 32-bit numbers: the IEEE-754 bit pattern is split
/// into its low 32 bits under key + "-0" and its high 32 bits under key + "-1"; nothing is stored under
/// the key itself. A missing half reads as 0.
/// </summary>
public sealed class DoublePlayerPrefsValue : SimplePlayerPrefsValue<double>
{
    public const string LowSuffix = "-0";
    public const string HighSuffix = "-1";

    public override void WriteValue(string key, double value)
    {
        long bits = BitConverter.DoubleToInt64Bits(value);
        Prefs.SetInt(key + LowSuffix, unchecked((int)bits));
        Prefs.SetInt(key + HighSuffix, (int)(bits >> 32));
    }

    public override double Read(string key)
    {
        uint low = unchecked((uint)Prefs.GetInt(key + LowSuffix));
        int high = Prefs.GetInt(key + HighSuffix);
        return BitConverter.Int64BitsToDouble(((long)high << 32) | low);
    }

    protected override string PresenceKey(string key) => key + LowSuffix;
}
