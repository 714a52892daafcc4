namespace Engine.Audio;

/// <summary>
/// A tree of groups under a root "Master" and named float parameters. A parameter exposed for a group's
/// volume (<see cref="ExposeVolume"/>) sets that group's volume in dB; other parameters are kept as values.
/// Mixers are content: created once and referenced by sources through their groups.
/// </summary>
public sealed class AudioMixer
{
    private readonly Dictionary<string, AudioMixerGroup> _groups = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioMixerGroup> _exposedVolumes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _values = new(StringComparer.Ordinal);

    public AudioMixer(string name = "Mixer")
    {
        Name = name;
        Master = new AudioMixerGroup(this, "Master", null);
        _groups[Master.Name] = Master;
    }

    public string Name { get; }

    public AudioMixerGroup Master { get; }

    /// <summary>Adds a group under <paramref name="parent"/> (the master when null). Names are unique.</summary>
    public AudioMixerGroup CreateGroup(string name, AudioMixerGroup? parent = null)
    {
        if (string.IsNullOrEmpty(name))
        {
            throw new ArgumentException("A mixer group needs a name.", nameof(name));
        }
        if (_groups.ContainsKey(name))
        {
            throw new ArgumentException($"The mixer '{Name}' already has a group '{name}'.", nameof(name));
        }
        if (parent is not null && parent.Mixer != this)
        {
            throw new ArgumentException("The parent group belongs to another mixer.", nameof(parent));
        }
        var group = new AudioMixerGroup(this, name, parent ?? Master);
        _groups[name] = group;
        return group;
    }

    /// <summary>The group with this name, or null.</summary>
    public AudioMixerGroup? FindGroup(string name) => _groups.TryGetValue(name, out var g) ? g : null;

    /// <summary>Makes <paramref name="parameter"/> control <paramref name="group"/>'s volume in dB.</summary>
    public void ExposeVolume(string parameter, AudioMixerGroup group)
    {
        if (group.Mixer != this)
        {
            throw new ArgumentException("The group belongs to another mixer.", nameof(group));
        }
        _exposedVolumes[parameter] = group;
    }

    /// <summary>Sets a parameter; false when <paramref name="value"/> is not a finite number (nothing changes).</summary>
    public bool SetFloat(string parameter, float value)
    {
        if (!float.IsFinite(value))
        {
            return false;
        }
        if (_exposedVolumes.TryGetValue(parameter, out var group))
        {
            group.VolumeDb = value;
            return true;
        }
        _values[parameter] = value;
        return true;
    }

    /// <summary>Reads a parameter; false when it was never exposed or set.</summary>
    public bool GetFloat(string parameter, out float value)
    {
        if (_exposedVolumes.TryGetValue(parameter, out var group))
        {
            value = group.VolumeDb;
            return true;
        }
        return _values.TryGetValue(parameter, out value);
    }

    /// <summary>Resets an exposed volume to 0 dB or forgets a plain value.</summary>
    public void ClearFloat(string parameter)
    {
        if (_exposedVolumes.TryGetValue(parameter, out var group))
        {
            group.VolumeDb = 0f;
        }
        _values.Remove(parameter);
    }
}
