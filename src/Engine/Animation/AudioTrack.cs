namespace Engine;

/// <summary>Plays audio clips through an <see cref="ITimelineAudioOutput"/> on the mixer group
/// <see cref="Group"/>. Muting silences it (apply to a playing timeline with a rebuild).</summary>
public sealed class AudioTrack : TimelineTrack
{
    /// <summary>An audio clip (the audio layer's clip object) from <see cref="Start"/> for <see cref="Duration"/> seconds.</summary>
    public readonly record struct Item(object Clip, float Start, float Duration);

    private readonly List<Item> _items = new();

    public AudioTrack(string name, object? group = null) : base(name) => Group = group;

    /// <summary>The mixer group the clips play on (the audio layer's group object), or null for the default.</summary>
    public object? Group { get; set; }

    public IReadOnlyList<Item> Items => _items;

    public AudioTrack Add(object clip, float start, float duration)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _items.Add(new Item(clip, start, MathF.Max(0f, duration)));
        return this;
    }

    public override float End
    {
        get
        {
            float e = 0f;
            foreach (var i in _items)
            {
                e = MathF.Max(e, i.Start + i.Duration);
            }
            return e;
        }
    }
}
