namespace PlayerPrefsExtension;

/// <summary>A 32-bit float stored as itself.</summary>
public sealed class FloatPlayerPrefsValue : SimplePlayerPrefsValue<float>
{
    public override void WriteValue(string key, float value) => Prefs.SetFloat(key, value);

    public override float Read(string key) => Prefs.GetFloat(key);
}
