/*
 * Stores a string directly under its key; the inherited ReadValue checks that key before calling
 * Read.
 */
namespace PlayerPrefsExtension;

/// <summary>A string stored as itself.</summary>
public sealed class StringPlayerPrefsValue : SimplePlayerPrefsValue<string>
{
    public override void WriteValue(string key, string value) => Prefs.SetString(key, value);

    public override string Read(string key) => Prefs.GetString(key);
}
