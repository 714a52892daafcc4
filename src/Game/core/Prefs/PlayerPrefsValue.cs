namespace PlayerPrefsExtension;

/// <summary>
/// A typed accessor for one kind of value in the engine's preferences store. Accessors hold no state;
/// every call goes straight to the store, which persists itself on its own schedule.
/// </summary>
public abstract class PlayerPrefsValue<T>
{
    /// <summary>Writes <paramref name="value"/> under <paramref name="key"/> at once (no explicit flush).</summary>
    public abstract void WriteValue(string key, T value);

    /// <summary>The value under <paramref name="key"/>, or <paramref name="defaultValue"/> when it was never written.</summary>
    public abstract T ReadValue(string key, T defaultValue);
}
