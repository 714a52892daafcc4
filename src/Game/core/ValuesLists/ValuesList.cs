namespace Ostrivan.Core;

/// <summary>
/// One shared quantity made of layers that independent contributors each hold under their own key. The
/// combined result is recomputed synchronously on every change: every successful set, add, remove and
/// <see cref="Clear"/> runs <see cref="ApplyChanged"/> once and then raises <see cref="OnValueRefreshed"/>,
/// also when the stored value did not change. Layers keep the order in which their keys were first added.
/// Main thread only.
/// </summary>
public abstract class ValuesList<T>
{
    private readonly List<T> _values = new();
    private readonly Dictionary<string, int> _valuesIndexes = new(StringComparer.Ordinal);
    private readonly List<string> _indexFixes = new();
    private int _uniqueCount;

    protected ValuesList()
    {
        IsChanged = new ChangeableValue<bool>();
        IsChanged.OnValueChangedEvent.Add(OnIsChanged);
    }

    /// <summary>Raised after every recompute.</summary>
    public event Action? OnValueRefreshed;

    /// <summary>The change trigger: true only while a recompute runs.</summary>
    public ChangeableValue<bool> IsChanged { get; }

    /// <summary>New keys added since construction or the last <see cref="Clear"/>; removals do not lower it.</summary>
    public int UniqueCount => _uniqueCount;

    /// <summary>The layer values in the order their keys were first added.</summary>
    public IReadOnlyList<T> Values => _values;

    /// <summary>The keys present.</summary>
    public IReadOnlyCollection<string> Keys => _valuesIndexes.Keys;

    /// <summary>The neutral value: what an absent key reads as.</summary>
    public abstract T Default { get; }

    /// <summary>Replaces (or adds) the layer under <paramref name="key"/>.</summary>
    public void SetValue(string key, T value) => AddValue(key, value, true);

    /// <summary>
    /// A present key gets <paramref name="value"/> (when <paramref name="shouldResetExisted"/>) or the merge
    /// of its old value with it; an absent key is appended as the last layer. Recomputes in every case.
    /// </summary>
    public void AddValue(string key, T value, bool shouldResetExisted)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_valuesIndexes.TryGetValue(key, out int index))
        {
            _values[index] = shouldResetExisted ? value : MergeValues(_values[index], value);
        }
        else
        {
            _values.Add(value);
            _valuesIndexes[key] = _values.Count - 1;
            _uniqueCount++;
        }
        IsChanged.Value = true;
    }

    /// <summary>Removes the layer under <paramref name="key"/> and recomputes; an absent key changes nothing
    /// and raises nothing.</summary>
    public void RemoveValue(string key)
    {
        if (key is null || !_valuesIndexes.TryGetValue(key, out int index))
        {
            return;
        }
        _values.RemoveAt(index);
        _valuesIndexes.Remove(key);
        // Later layers move down one slot, so their keys follow them and the order is kept.
        foreach (var other in _valuesIndexes)
        {
            if (other.Value > index)
            {
                _indexFixes.Add(other.Key);
            }
        }
        for (int i = 0; i < _indexFixes.Count; i++)
        {
            _valuesIndexes[_indexFixes[i]]--;
        }
        _indexFixes.Clear();
        IsChanged.Value = true;
    }

    public bool TryGetValue(string key, out T result)
    {
        if (key is not null && _valuesIndexes.TryGetValue(key, out int index))
        {
            result = _values[index];
            return true;
        }
        result = Default;
        return false;
    }

    /// <summary>The layer under <paramref name="key"/>, or <see cref="Default"/>.</summary>
    public T GetValue(string key) => TryGetValue(key, out var value) ? value : Default;

    /// <summary>Drops every layer, resets <see cref="UniqueCount"/> and recomputes, so the result is the
    /// empty list's (an emptied OR list reads false again) and listeners hear of it.</summary>
    public void Clear()
    {
        _values.Clear();
        _valuesIndexes.Clear();
        _uniqueCount = 0;
        IsChanged.Value = true;
    }

    /// <summary>The values joined by ",".</summary>
    public override string ToString() => string.Join(",", _values);

    /// <summary>Folds a second value into a layer's first (<see cref="AddValue"/> without reset).</summary>
    public abstract T MergeValues(T value1, T value2);

    /// <summary>Recomputes the cached results; runs while <see cref="IsChanged"/> is true.</summary>
    protected virtual void ApplyChanged()
    {
    }

    private void OnIsChanged(bool changed)
    {
        if (!changed)
        {
            return;
        }
        ApplyChanged();
        IsChanged.Value = false;
        OnValueRefreshed?.Invoke();
    }
}
