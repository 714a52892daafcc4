namespace PlayerPrefsExtension;

/// <summary>A 32-bit integer stored as itself.</summary>
public sealed class IntPlayerPrefsValue : SimplePlayerPrefsValue<int>
{
    public override void WriteValue(string key, int value) => Prefs.SetInt(key, value);

    public override int Read(string key) => Prefs.GetInt(key);
}
