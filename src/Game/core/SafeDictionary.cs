namespace Ostrivan.Core;

/// <summary>A map whose indexer never fails: reading a missing key stores the default value under it and
/// returns it. Reached through the general dictionary interface it behaves like an ordinary map.</summary>
public class SafeDictionary<TKey, TValue> : Dictionary<TKey, TValue> where TKey : notnull
{
    public new TValue this[TKey key]
    {
        get => GetValueSave(key, default!);
        set => base[key] = value;
    }

    /// <summary>The value under <paramref name="key"/>; when absent, stores <paramref name="defaultValue"/>
    /// under it and returns that.</summary>
    public TValue GetValueSave(TKey key, TValue defaultValue)
    {
        if (TryGetValue(key, out var value))
        {
            return value;
        }
        Add(key, defaultValue);
        return defaultValue;
    }
}
