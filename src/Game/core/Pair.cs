namespace Ostrivan.Core;

/// <summary>A plain two-item holder.</summary>
public sealed class Pair<T, U>
{
    public Pair()
    {
    }

    public Pair(T item1, U item2)
    {
        Item1 = item1;
        Item2 = item2;
    }

    public T Item1 { get; set; } = default!;

    public U Item2 { get; set; } = default!;

    /// <summary>Always 2.</summary>
    public int Length => 2;

    /// <summary>Index 0 is <see cref="Item1"/>, 1 is <see cref="Item2"/>; any other index throws.</summary>
    public object? this[int index] => index switch
    {
        0 => Item1,
        1 => Item2,
        _ => throw new IndexOutOfRangeException($"A pair has items 0 and 1, not {index}."),
    };

    public override string ToString() => $"({Item1}, {Item2})";
}
