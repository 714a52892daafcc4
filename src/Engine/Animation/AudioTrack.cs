namespace Engine.Animation;

/// <summary>Plays audio clips on the mixer group <see cref="Group"/>, through audio sources on the player's
/// object or through the <see cref="ITimelineAudioOutput"/> the track is bound to. Muting silences it (apply
/// to a playing timeline with a rebuild).</summary>
public sealed class AudioTrack : TimelineTrack
{
    /// <summary>An audio clip from <see cref="Start"/> for <see cref="Duration"/> seconds.</summary>
    public readonly record struct Item(AudioClip Clip, float Start, float Duration);

    private readonly List<Item> _items = new();

    public AudioTrack(string name, AudioMixerGroup? group = null) : base(name) => Group = group;

    /// <summary>The mixer group the clips play on (null: none).</summary>
    public AudioMixerGroup? Group { get; set; }

    public IReadOnlyList<Item> Items => _items;

    /// <summary>Adds <paramref name="clip"/> at <paramref name="start"/>; a negative duration means the clip's length.</summary>
    public AudioTrack Add(AudioClip clip, float start, float duration = -1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _items.Add(new Item(clip, start, duration < 0f ? clip.Length : duration));
        NoteItem(_items[^1].Start, _items[^1].Duration);
        return this;
    }

}
