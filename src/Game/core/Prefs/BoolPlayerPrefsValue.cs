namespace PlayerPrefsExtension;

/// <summary>A bool stored as the integer 1 or 0; any stored integer above 0 reads as true.</summary>
public sealed class BoolPlayerPrefsValue : SimplePlayerPrefsValue<bool>
{
    public override void WriteValue(string key, bool value) => Prefs.SetInt(key, value ? 1 : 0);

    public override bool Read(string key) => Prefs.GetInt(key) > 0;
}
