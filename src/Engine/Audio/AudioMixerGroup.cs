namespace Engine.Audio;

/// <summary>
/// A node of an <see cref="AudioMixer"/>: sources routed here are scaled by its gain and every ancestor's.
/// Volumes are in decibels: 0 dB is unchanged, -6 dB about half, and -80 dB or less is silence.
/// </summary>
public sealed class AudioMixerGroup
{
    /// <summary>At or below this volume a group is silent.</summary>
    public const float SilenceDb = -80f;

    private readonly List<AudioMixerGroup> _children = new();
    private float _volumeDb;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
        parent?._children.Add(this);
    }

    public AudioMixer Mixer { get; }

    public string Name { get; }

    public AudioMixerGroup? Parent { get; }

    public IReadOnlyList<AudioMixerGroup> Children => _children;

    /// <summary>This group's own volume in dB (default 0; clamped to -80..20).</summary>
    public float VolumeDb
    {
        get => _volumeDb;
        set => _volumeDb = float.IsFinite(value) ? Math.Clamp(value, SilenceDb, 20f) : 0f;
    }

    /// <summary>Linear gain of this group alone: 10^(dB / 20), 0 at -80 dB.</summary>
    public float OwnGain => DbToGain(_volumeDb);

    /// <summary>Linear gain of this group times every ancestor's.</summary>
    public float Gain
    {
        get
        {
            float g = 1f;
            for (var group = this; group is not null; group = group.Parent)
            {
                g *= group.OwnGain;
            }
            return g;
        }
    }

    /// <summary>10^(dB / 20); 0 at or below -80 dB.</summary>
    public static float DbToGain(float db) => db <= SilenceDb ? 0f : MathF.Pow(10f, db / 20f);

    /// <summary>20 log10(gain); -80 for silence.</summary>
    public static float GainToDb(float gain) => gain <= 1e-4f ? SilenceDb : MathF.Max(SilenceDb, 20f * MathF.Log10(gain));

    public override string ToString() => Name;
}
