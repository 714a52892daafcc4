using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Ostrivan.Core;

/// <summary>A dictionary kept for storage as two parallel lists. <see cref="OnBeforeSerialize"/> refills
/// the lists from the live map; <see cref="OnAfterDeserialize"/> rebuilds the map from them, the first
/// occurrence of a key winning and unpaired keys or values ignored.</summary>
public class SerializedDictionary<TKey, TValue> : IDictionary<TKey, TValue>, IReadOnlyDictionary<TKey, TValue> where TKey : notnull
{
    private List<TKey> _keys = new();
    private List<TValue> _values = new();
    private Dictionary<TKey, TValue> _dictionary = new();

    public SerializedDictionary()
    {
    }

    /// <summary>A dictionary as it is stored: the parallel key and value lists, rebuilt at once.</summary>
    public SerializedDictionary(IEnumerable<TKey> keys, IEnumerable<TValue> values)
    {
        _keys = new List<TKey>(keys);
        _values = new List<TValue>(values);
        OnAfterDeserialize();
    }

    /// <summary>The stored keys (as last written by <see cref="OnBeforeSerialize"/> or read).</summary>
    public IReadOnlyList<TKey> StoredKeys => _keys;

    public IReadOnlyList<TValue> StoredValues => _values;

    public void OnBeforeSerialize()
    {
        _keys.Clear();
        _values.Clear();
        foreach (var pair in _dictionary)
        {
            _keys.Add(pair.Key);
            _values.Add(pair.Value);
        }
    }

    public void OnAfterDeserialize()
    {
        _dictionary = new Dictionary<TKey, TValue>(_keys.Count);
        int n = Math.Min(_keys.Count, _values.Count);
        for (int i = 0; i < n; i++)
        {
            _dictionary.TryAdd(_keys[i], _values[i]);
        }
    }

    public TValue this[TKey key]
    {
        get => _dictionary[key];
        set => _dictionary[key] = value;
    }

    public ICollection<TKey> Keys => _dictionary.Keys;

    public ICollection<TValue> Values => _dictionary.Values;

    IEnumerable<TKey> IReadOnlyDictionary<TKey, TValue>.Keys => _dictionary.Keys;

    IEnumerable<TValue> IReadOnlyDictionary<TKey, TValue>.Values => _dictionary.Values;

    public int Count => _dictionary.Count;

    public bool IsReadOnly => false;

    public void Add(TKey key, TValue value) => _dictionary.Add(key, value);

    public void Add(KeyValuePair<TKey, TValue> item) => _dictionary.Add(item.Key, item.Value);

    public void Clear() => _dictionary.Clear();

    /// <summary>Looks at the key only.</summary>
    public bool Contains(KeyValuePair<TKey, TValue> item) => _dictionary.ContainsKey(item.Key);

    public bool ContainsKey(TKey key) => _dictionary.ContainsKey(key);

    public void CopyTo(KeyValuePair<TKey, TValue>[] array, int arrayIndex)
    {
        foreach (var pair in _dictionary)
        {
            array[arrayIndex++] = pair;
        }
    }

    public bool Remove(TKey key) => _dictionary.Remove(key);

    /// <summary>Looks at the key only.</summary>
    public bool Remove(KeyValuePair<TKey, TValue> item) => _dictionary.Remove(item.Key);

    public bool TryGetValue(TKey key, [MaybeNullWhen(false)] out TValue value) => _dictionary.TryGetValue(key, out value);

    public Dictionary<TKey, TValue>.Enumerator GetEnumerator() => _dictionary.GetEnumerator();

    IEnumerator<KeyValuePair<TKey, TValue>> IEnumerable<KeyValuePair<TKey, TValue>>.GetEnumerator() => _dictionary.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _dictionary.GetEnumerator();
}
