using Ostrivan.Audio;

namespace Content.Audio;

/// <summary>One sound of the game: its unit's path, group, clips (made once per process) and settings.</summary>
public sealed class GameSound
{
    private readonly Lazy<AudioClip[]> _clips;
    private readonly Action<AudioSystemUnit>? _setup;

    internal GameSound(string name, Func<AudioMixerGroup> group, Func<AudioClip[]> clips, Action<AudioSystemUnit>? setup = null)
    {
        Name = name;
        Path = "Audio/Units/" + name;
        Group = group;
        _clips = new Lazy<AudioClip[]>(clips);
        _setup = setup;
    }

    public string Name { get; }

    /// <summary>The unit's resources path.</summary>
    public string Path { get; }

    internal Func<AudioMixerGroup> Group { get; }

    /// <summary>The generated clips (made on first use).</summary>
    public IReadOnlyList<AudioClip> Clips => _clips.Value;

    internal AudioSystemUnit CreateUnit()
    {
        var unit = new AudioSystemUnit { Name = Name, MixerGroup = Group() };
        unit.Clips.AddRange(_clips.Value);
        _setup?.Invoke(unit);
        return unit;
    }
}
