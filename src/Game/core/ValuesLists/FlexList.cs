namespace Ostrivan.Core;

/// <summary>A list whose empty slots hold a marker element; new items fill the first empty slot.</summary>
public class FlexList<T> : List<T>
{
    private readonly T _defaultElement;

    /// <summary><paramref name="capacity"/> slots, each holding <paramref name="defaultElement"/>.</summary>
    public FlexList(int capacity, T defaultElement) : base(capacity)
    {
        _defaultElement = defaultElement;
        for (int i = 0; i < capacity; i++)
        {
            Add(defaultElement);
        }
    }

    /// <summary>Whether the slot at <paramref name="index"/> (inside the list) is empty.</summary>
    public bool IsDefaultAtIndex(int index) => EqualityComparer<T>.Default.Equals(this[index], _defaultElement);

    /// <summary>Fills the first empty slot from index 0 upward; appends when there is none.</summary>
    public void AddInDefault(T item)
    {
        for (int i = 0; i < Count; i++)
        {
            if (IsDefaultAtIndex(i))
            {
                this[i] = item;
                return;
            }
        }
        Add(item);
    }

    /// <summary>Fills an empty slot at <paramref name="index"/>, else inserts there (later items move up);
    /// an index outside the list falls back to <see cref="AddInDefault"/>.</summary>
    public void AddItemAtIndex(T item, int index)
    {
        if (index < 0 || index >= Count)
        {
            AddInDefault(item);
            return;
        }
        if (IsDefaultAtIndex(index))
        {
            this[index] = item;
            return;
        }
        Insert(index, item);
    }
}
