namespace Ostrivan.Core;

/// <summary>A growable array whose backing store is shown read-only (<see cref="Items"/>) so hot loops read it
/// without copies or enumerators. Capacity doubles until it reaches <see cref="BigCapacity"/>, then grows
/// by <see cref="DefaultCapacity"/> slots at a time to bound memory.</summary>
public sealed class CustomList<T>
{
    public const int DefaultCapacity = 4;

    private static readonly T[] s_empty = [];

    private T[] _items;
    private int _size;
    private int _version;

    public CustomList() : this(0, 10000)
    {
    }

    public CustomList(int capacity) : this(capacity, 10000)
    {
    }

    /// <param name="capacity">Initial slots (none when 0 or less).</param>
    /// <param name="bigCapacity">Capacity from which growth switches from doubling to +4.</param>
    public CustomList(int capacity, int bigCapacity)
    {
        _items = capacity > 0 ? new T[capacity] : s_empty;
        BigCapacity = bigCapacity;
    }

    /// <summary>Capacity from which the list grows by 4 slots instead of doubling (default 10000).</summary>
    public int BigCapacity { get; set; }

    /// <summary>The backing array, read-only: <see cref="Capacity"/> slots of which the first <see cref="Count"/>
    /// are used. A view taken before the list grows keeps showing the old array.</summary>
    public ReadOnlyArray<T> Items => new(_items);

    public int Count => _size;

    /// <summary>Raised by every change.</summary>
    public int Version => _version;

    /// <summary>Setting 0 or less drops the storage; another value copies the used slots to a new array.</summary>
    public int Capacity
    {
        get => _items.Length;
        set
        {
            if (value == _items.Length)
            {
                return;
            }
            if (value <= 0)
            {
                _items = s_empty;
                return;
            }
            var items = new T[value];
            Array.Copy(_items, items, Math.Min(_size, value));
            _items = items;
        }
    }

    public T this[int index]
    {
        get
        {
            if ((uint)index >= (uint)_size)
            {
                throw new ArgumentOutOfRangeException(nameof(index), "Out of range in CustomList");
            }
            return _items[index];
        }
        set
        {
            if ((uint)index >= (uint)_size)
            {
                throw new ArgumentOutOfRangeException(nameof(index), "Out of range in CustomList");
            }
            _items[index] = value;
            _version++;
        }
    }

    public void Add(T item)
    {
        _version++;
        if (_size < _items.Length)
        {
            _items[_size++] = item;
            return;
        }
        AddWithResize(item);
    }

    private void AddWithResize(T item)
    {
        EnsureCapacity(_size + 1);
        _items[_size++] = item;
    }

    public void EnsureCapacity(int min)
    {
        int capacity = _items.Length;
        if (capacity >= min)
        {
            return;
        }
        int next = capacity == 0 ? DefaultCapacity : capacity < BigCapacity ? capacity * 2 : capacity + DefaultCapacity;
        Capacity = Math.Max(next, min);
    }

    /// <summary>Count becomes 0 and the used slots are reset; the storage is kept.</summary>
    public void Clear()
    {
        _version++;
        if (_size > 0)
        {
            Array.Clear(_items, 0, _size);
        }
        _size = 0;
    }
}
