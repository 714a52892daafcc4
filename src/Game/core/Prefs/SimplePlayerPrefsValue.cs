namespace PlayerPrefsExtension;

/// <summary>An accessor whose value is present exactly when the store has the value's key.</summary>
public abstract class SimplePlayerPrefsValue<T> : PlayerPrefsValue<T>
{
    public override T ReadValue(string key, T defaultValue) => Prefs.HasKey(PresenceKey(key)) ? Read(key) : defaultValue;

    /// <summary>Reads the stored value; only called when the value's key exists.</summary>
    public abstract T Read(string key);

    /// <summary>The store key whose presence means the value was written; <paramref name="key"/> itself by default.</summary>
    protected virtual string PresenceKey(string key) => key;
}
