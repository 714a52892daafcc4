namespace Engine.Audio;

/// <summary>
/// A sound in memory: PCM samples as floats in -1..1, interleaved by channel. The generators make the
/// game's sounds in code (tones, noise, envelopes), so no sound files are shipped.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] _samples;

    /// <param name="samples">Interleaved samples; the array is kept, not copied.</param>
    public AudioClip(string name, float[] samples, int channels = 1, int frequency = DefaultFrequency)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is < 1 or > 2)
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip has 1 or 2 channels.");
        }
        if (frequency is < 1000 or > 192_000)
        {
            throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "The sample rate is 1000..192000 Hz.");
        }
        Name = name;
        _samples = samples;
        Channels = channels;
        Frequency = frequency;
    }

    /// <summary>Samples per second of generated clips.</summary>
    public const int DefaultFrequency = 44100;

    public string Name { get; set; }

    public int Channels { get; }

    /// <summary>Sample rate in Hz.</summary>
    public int Frequency { get; }

    /// <summary>Samples per channel.</summary>
    public int SampleCount => _samples.Length / Channels;

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => (float)SampleCount / Frequency;

    /// <summary>Interleaved samples (changes after the first play are not heard).</summary>
    public Span<float> Samples => _samples;

    internal float[] RawSamples => _samples;

    /// <summary>Backend data (the device's sound); owned by the audio device.</summary>
    internal object? BackendHandle { get; set; }

    // ----- generators -----

    /// <summary>A tone of <paramref name="hertz"/> for <paramref name="seconds"/> at <paramref name="amplitude"/>
    /// (0..1), with a 5 ms fade at both ends so it starts and stops without a click.</summary>
    public static AudioClip CreateTone(string name, float hertz, float seconds, Waveform waveform = Waveform.Sine, float amplitude = 0.5f, int frequency = DefaultFrequency)
    {
        int n = SampleCountFor(seconds, frequency);
        var data = new float[n];
        double phase = 0;
        double step = hertz / frequency;
        for (int i = 0; i < n; i++)
        {
            data[i] = amplitude * Wave(waveform, phase);
            phase += step;
            phase -= Math.Floor(phase);
        }
        var clip = new AudioClip(name, data, 1, frequency);
        clip.ApplyEnvelope(0.005f, 0f, 1f, 0.005f);
        return clip;
    }

    /// <summary>A tone gliding from <paramref name="fromHertz"/> to <paramref name="toHertz"/> (sweeps, whooshes, hits).</summary>
    public static AudioClip CreateSweep(string name, float fromHertz, float toHertz, float seconds, Waveform waveform = Waveform.Sine, float amplitude = 0.5f, int frequency = DefaultFrequency)
    {
        int n = SampleCountFor(seconds, frequency);
        var data = new float[n];
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double t = n > 1 ? (double)i / (n - 1) : 0;
            double hz = fromHertz + (toHertz - fromHertz) * t;
            data[i] = amplitude * Wave(waveform, phase);
            phase += hz / frequency;
            phase -= Math.Floor(phase);
        }
        var clip = new AudioClip(name, data, 1, frequency);
        clip.ApplyEnvelope(0.005f, 0f, 1f, 0.005f);
        return clip;
    }

    /// <summary>White noise from a seeded source (the same seed gives the same clip).</summary>
    public static AudioClip CreateNoise(string name, float seconds, float amplitude = 0.5f, int seed = 1, int frequency = DefaultFrequency)
    {
        int n = SampleCountFor(seconds, frequency);
        var data = new float[n];
        uint x = seed == 0 ? 1u : (uint)seed;
        for (int i = 0; i < n; i++)
        {
            x ^= x << 13;
            x ^= x >> 17;
            x ^= x << 5;
            data[i] = amplitude * ((x >> 8) * (2f / 16777216f) - 1f);
        }
        return new AudioClip(name, data, 1, frequency);
    }

    /// <summary>Shapes the loudness in place: rise over <paramref name="attack"/> seconds, fall to
    /// <paramref name="sustain"/> (0..1) over <paramref name="decay"/>, hold, and fade to silence over the last
    /// <paramref name="release"/> seconds. Returns this clip.</summary>
    public AudioClip ApplyEnvelope(float attack, float decay, float sustain, float release)
    {
        int n = SampleCount;
        int a = (int)(MathF.Max(0f, attack) * Frequency);
        int d = (int)(MathF.Max(0f, decay) * Frequency);
        int r = (int)(MathF.Max(0f, release) * Frequency);
        sustain = Math.Clamp(sustain, 0f, 1f);
        for (int i = 0; i < n; i++)
        {
            float g;
            if (i < a)
            {
                g = (float)i / a;
            }
            else if (i < a + d)
            {
                g = 1f - (1f - sustain) * (i - a) / d;
            }
            else
            {
                g = sustain;
            }
            int fromEnd = n - 1 - i;
            if (fromEnd < r)
            {
                g *= (float)fromEnd / r;
            }
            for (int c = 0; c < Channels; c++)
            {
                _samples[i * Channels + c] *= g;
            }
        }
        return this;
    }

    /// <summary>A new clip of this one and <paramref name="other"/> added together (lengths may differ;
    /// both mono at the same rate), clamped to -1..1.</summary>
    public AudioClip MixWith(AudioClip other, string? name = null)
    {
        if (other.Channels != Channels || other.Frequency != Frequency)
        {
            throw new ArgumentException("Mixed clips need the same channels and sample rate.", nameof(other));
        }
        var data = new float[Math.Max(_samples.Length, other._samples.Length)];
        for (int i = 0; i < data.Length; i++)
        {
            float v = (i < _samples.Length ? _samples[i] : 0f) + (i < other._samples.Length ? other._samples[i] : 0f);
            data[i] = Math.Clamp(v, -1f, 1f);
        }
        return new AudioClip(name ?? Name, data, Channels, Frequency);
    }

    private static int SampleCountFor(float seconds, int frequency)
    {
        if (!(seconds > 0f) || float.IsInfinity(seconds))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A clip lasts a positive number of seconds.");
        }
        return Math.Max(1, (int)MathF.Round(seconds * frequency));
    }

    private static float Wave(Waveform w, double phase) => w switch
    {
        Waveform.Square => phase < 0.5 ? 1f : -1f,
        Waveform.Triangle => (float)(phase < 0.5 ? phase * 4 - 1 : 3 - phase * 4),
        Waveform.Sawtooth => (float)(phase * 2 - 1),
        _ => (float)Math.Sin(phase * 2 * Math.PI),
    };
}

/// <summary>Shapes of generated tones.</summary>
public enum Waveform
{
    Sine = 0,
    Square = 1,
    Triangle = 2,
    Sawtooth = 3,
}
