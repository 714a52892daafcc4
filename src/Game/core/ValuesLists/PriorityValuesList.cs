namespace Ostrivan.Core;

/// <summary>
/// Values keyed by an integer priority (order); the highest order wins. Every set and remove notifies
/// through <see cref="OnValueRefreshed"/> synchronously, like <see cref="ValuesList{T}"/>.
/// </summary>
public class PriorityValuesList<T>
{
    /// <summary>One value's order and its slot in <see cref="Values"/>.</summary>
    public sealed class PriorityInfo
    {
        public int Order;
        public int ValueIndex;
    }

    private static readonly Comparison<PriorityInfo> s_byOrderDescending = static (a, b) => b.Order.CompareTo(a.Order);

    private readonly List<T> _values = new();
    private readonly List<PriorityInfo> _priorityInfos = new();
    private int _uniqueCount;

    public PriorityValuesList()
    {
        IsChanged = new ChangeableValue<bool>();
        IsChanged.OnValueChangedEvent.Add(OnIsChanged);
    }

    /// <summary>Raised after every change.</summary>
    public event Action? OnValueRefreshed;

    public ChangeableValue<bool> IsChanged { get; }

    /// <summary>New orders added since construction; removals do not lower it.</summary>
    public int UniqueCount => _uniqueCount;

    /// <summary>The values in order of first addition.</summary>
    public IReadOnlyList<T> Values => _values;

    /// <summary>What an absent order reads as: the zero value of <typeparamref name="T"/>.</summary>
    public virtual T Default => default!;

    /// <summary>The value of the highest order, or <see cref="Default"/> when empty.</summary>
    public T MustPriorityValue => _priorityInfos.Count == 0 ? Default : _values[_priorityInfos[0].ValueIndex];

    /// <summary>An existing order gets its value replaced in place; a new one is appended.</summary>
    public void SetValue(int order, T value)
    {
        var info = Find(order);
        if (info is not null)
        {
            _values[info.ValueIndex] = value;
        }
        else
        {
            _values.Add(value);
            _uniqueCount++;
            _priorityInfos.Add(new PriorityInfo { Order = order, ValueIndex = _values.Count - 1 });
            _priorityInfos.Sort(s_byOrderDescending);
        }
        IsChanged.Value = true;
    }

    /// <summary>Removes the value of <paramref name="key"/>; an absent order changes nothing.</summary>
    public void RemoveValue(int key)
    {
        var info = Find(key);
        if (info is null)
        {
            return;
        }
        _values.RemoveAt(info.ValueIndex);
        _priorityInfos.Remove(info);
        for (int i = 0; i < _priorityInfos.Count; i++)
        {
            if (_priorityInfos[i].ValueIndex > info.ValueIndex)
            {
                _priorityInfos[i].ValueIndex--;
            }
        }
        _priorityInfos.Sort(s_byOrderDescending);
        IsChanged.Value = true;
    }

    /// <summary>A new list with the values of the <paramref name="count"/> highest orders, highest first.</summary>
    public List<T> ResultPriorityValue(int count)
    {
        int n = Math.Min(Math.Max(count, 0), _priorityInfos.Count);
        var result = new List<T>(n);
        for (int i = 0; i < n; i++)
        {
            result.Add(_values[_priorityInfos[i].ValueIndex]);
        }
        return result;
    }

    /// <summary>The value stored under <paramref name="key"/>, or <see cref="Default"/>.</summary>
    public T GetValue(int key) => Find(key) is { } info ? _values[info.ValueIndex] : Default;

    public override string ToString() => string.Join(",", _values);

    protected virtual void ApplyChanged()
    {
    }

    private PriorityInfo? Find(int order)
    {
        for (int i = 0; i < _priorityInfos.Count; i++)
        {
            if (_priorityInfos[i].Order == order)
            {
                return _priorityInfos[i];
            }
        }
        return null;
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
