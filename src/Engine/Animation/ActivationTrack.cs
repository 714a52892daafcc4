namespace Engine.Animation;

/// <summary>Keeps its bound scene object active exactly during its items and inactive elsewhere while the
/// timeline plays; stopping restores the activity the object had when playback started.</summary>
public sealed class ActivationTrack : TimelineTrack
{
    /// <summary>A stretch during which the object is active: from <see cref="Start"/> for
    /// <see cref="Duration"/> seconds.</summary>
    public readonly record struct Item(float Start, float Duration);

    private readonly List<Item> _items = new();

    public ActivationTrack(string name) : base(name)
    {
    }

    public IReadOnlyList<Item> Items => _items;

    public ActivationTrack Add(float start, float duration)
    {
        _items.Add(new Item(start, MathF.Max(0f, duration)));
        NoteItem(_items[^1].Start, _items[^1].Duration);
        return this;
    }


    internal bool ActiveAt(float time)
    {
        foreach (var i in _items)
        {
            if (time >= i.Start && time < i.Start + i.Duration)
            {
                return true;
            }
        }
        return false;
    }
}
