namespace Engine.Animation;

/// <summary>Plays animation clips on its bound scene object (or an animator's object): each item samples its
/// clip while playback is inside it, from <see cref="Item.ClipIn"/> seconds into the clip, looping the clip
/// when the item is longer. The clip's events fire as playback passes them.</summary>
public sealed class AnimationTrack : TimelineTrack
{
    public readonly record struct Item(AnimationClip Clip, float Start, float Duration, float ClipIn = 0f);

    private readonly List<Item> _items = new();

    public AnimationTrack(string name) : base(name)
    {
    }

    public IReadOnlyList<Item> Items => _items;

    /// <summary>Adds <paramref name="clip"/> at <paramref name="start"/>; a negative duration means the clip's length.</summary>
    public AnimationTrack Add(AnimationClip clip, float start, float duration = -1f, float clipIn = 0f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _items.Add(new Item(clip, start, duration < 0f ? clip.Length : duration, MathF.Max(0f, clipIn)));
        NoteItem(_items[^1].Start, _items[^1].Duration);
        return this;
    }

}
