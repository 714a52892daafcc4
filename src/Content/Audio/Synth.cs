namespace Content.Audio;

/// <summary>
/// A small offline synthesiser for the game's sounds: mono float buffers at 44.1 kHz, voices added into
/// them (tones with pitch glides, filtered noise, plucked and struck partials), and simple filters. A
/// looping buffer wraps every voice that runs past its end back to its start, so a loop joins without a
/// click. Everything is seeded: the same call gives the same samples.
/// </summary>
internal sealed class Synth
{
    public const int Rate = AudioClip.DefaultFrequency;

    // Below this envelope a voice is far under the noise floor of 16-bit sound, so it ends there.
    private const float Inaudible = 1e-5f;

    private readonly float[] _data;
    private readonly bool _loop;
    private uint _noise;

    // A part made beside others (see AddParts): sample 0 of this buffer is sample _offset of the whole,
    // and voices are placed in the whole's time; what falls outside the part's window is counted.
    private readonly bool _isPart;
    private readonly int _offset;
    private int _outside;

    public Synth(float seconds, bool loop = false, int seed = 1)
        : this(Math.Max(1, (int)MathF.Round(seconds * Rate)), loop, seed, 0)
    {
    }

    private Synth(int samples, bool loop, int seed, int offset, bool isPart = false)
    {
        _data = new float[samples];
        _loop = loop;
        _noise = seed == 0 ? 0x9E3779B9u : (uint)seed;
        _offset = offset;
        _isPart = isPart;
    }

    public int Length => _data.Length;

    /// <summary>
    /// Adds voices made side by side on the worker threads: part i (of <paramref name="parts"/>) is written by
    /// <paramref name="build"/> into a synth of its own, placed in this one's time as usual, which covers
    /// <paramref name="partSeconds"/> from i times that plus <paramref name="tailSeconds"/> for voices that
    /// ring on; the parts are then added in order, so the result is the same on every machine. Each part
    /// draws its noise from a source seeded by the part. A voice reaching outside its part's window is a
    /// mistake in the caller, reported by throwing.
    /// </summary>
    public void AddParts(int parts, float partSeconds, float tailSeconds, Action<int, Synth> build)
    {
        var made = new Synth[parts];
        // A few milliseconds ahead of each part's start, so that rounding a voice's start never puts it before.
        int lead = Samples(0.01f);
        int window = lead + Samples(partSeconds + tailSeconds);
        uint seed = _noise;
        // The synthesising thread takes parts itself and shares the rest with whatever workers are free, so a
        // busy pool never holds the piece up.
        Engine.Services.SideBySide.For(0, parts, i =>
        {
            var part = new Synth(window, loop: false, (int)(seed * 2654435761u + (uint)i * 40503u + 1u), Samples(i * partSeconds) - lead, isPart: true);
            build(i, part);
            made[i] = part;
        });
        foreach (var part in made)
        {
            if (part._outside > 0)
            {
                throw new InvalidOperationException($"{part._outside} samples of a part fell outside its window of {partSeconds + tailSeconds:0.##} s.");
            }
            for (int i = 0; i < part._data.Length; i++)
            {
                Add(part._offset + i, part._data[i]);
            }
        }
    }

    public static int Samples(float seconds) => (int)MathF.Round(seconds * Rate);

    /// <summary>A tone from <paramref name="startHz"/> gliding exponentially to <paramref name="endHz"/>,
    /// with an attack and an exponential decay (time constant <paramref name="decay"/> s), cut off after
    /// <paramref name="length"/> s with a short fade.</summary>
    public void Tone(float at, float length, float startHz, float endHz, float gain, float attack = 0.003f, float decay = 10f, Waveform wave = Waveform.Sine, float vibratoHz = 0f, float vibratoDepth = 0f)
    {
        int start = Samples(at);
        int n = Samples(length);
        double phase = 0;
        float ratio = endHz / startHz;
        bool glides = MathF.Abs(ratio - 1f) > 1e-6f;
        int attackEnd = (int)(attack * Rate);
        for (int i = 0; i < n; i++)
        {
            float env = Envelope(i, n, attack, decay);
            if (i > attackEnd && env < Inaudible)
            {
                break;
            }
            float t = (float)i / Rate;
            float hz = glides ? startHz * MathF.Pow(ratio, n > 1 ? (float)i / (n - 1) : 0f) : startHz;
            if (vibratoDepth > 0f)
            {
                hz *= 1f + vibratoDepth * MathF.Sin(2f * MathF.PI * vibratoHz * t);
            }
            phase += hz / Rate;
            phase -= Math.Floor(phase);
            Add(start + i, gain * env * Wave(wave, phase));
        }
    }

    /// <summary>Noise through a band (a resonant band-pass whose centre glides from <paramref name="fromHz"/>
    /// to <paramref name="toHz"/>), shaped like <see cref="Tone"/>.</summary>
    public void Noise(float at, float length, float fromHz, float toHz, float q, float gain, float attack = 0.002f, float decay = 10f)
    {
        int start = Samples(at);
        int n = Samples(length);
        float low = 0f, band = 0f;
        float ratio = toHz / fromHz;
        int attackEnd = (int)(attack * Rate);
        for (int i = 0; i < n; i++)
        {
            float env = Envelope(i, n, attack, decay);
            if (i > attackEnd && env < Inaudible)
            {
                break;
            }
            float k = n > 1 ? (float)i / (n - 1) : 0f;
            float hz = fromHz * MathF.Pow(ratio, k);
            // A state-variable filter; stable while 2 sin(pi f / rate) stays well below 2.
            float f = 2f * MathF.Sin(MathF.PI * MathF.Min(hz, Rate * 0.2f) / Rate);
            float x = NextNoise();
            low += f * band;
            float high = x - low - band / q;
            band += f * high;
            Add(start + i, gain * env * band);
        }
    }

    /// <summary>White noise with an envelope (the crack of a shot, a hiss).</summary>
    public void WhiteNoise(float at, float length, float gain, float attack = 0.001f, float decay = 10f)
    {
        int start = Samples(at);
        int n = Samples(length);
        for (int i = 0; i < n; i++)
        {
            Add(start + i, gain * Envelope(i, n, attack, decay) * NextNoise());
        }
    }

    /// <summary>A note with a few harmonics (1, 2, 3 at falling strength), for chimes and pads.</summary>
    public void Note(float at, float length, float hz, float gain, float attack, float decay, Waveform wave = Waveform.Sine, float brightness = 0.35f)
    {
        Tone(at, length, hz, hz, gain, attack, decay, wave);
        if (brightness > 0f)
        {
            Tone(at, length, hz * 2f, hz * 2f, gain * brightness, attack, decay * 0.6f);
            Tone(at, length, hz * 3f, hz * 3f, gain * brightness * 0.4f, attack, decay * 0.4f);
        }
    }

    /// <summary>A one-pole low-pass over the whole buffer (for a loop, run twice so its start is settled).</summary>
    public void LowPass(float hz)
    {
        float a = 1f - MathF.Exp(-2f * MathF.PI * hz / Rate);
        float y = 0f;
        int passes = _loop ? 2 : 1;
        for (int p = 0; p < passes; p++)
        {
            for (int i = 0; i < _data.Length; i++)
            {
                y += a * (_data[i] - y);
                if (p == passes - 1)
                {
                    _data[i] = y;
                }
            }
        }
    }

    /// <summary>A soft saturation (drive above 1 thickens and roughens).</summary>
    public void Saturate(float drive)
    {
        float norm = MathF.Tanh(drive);
        for (int i = 0; i < _data.Length; i++)
        {
            _data[i] = MathF.Tanh(_data[i] * drive) / norm;
        }
    }

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/>.</summary>
    public void Normalize(float peak)
    {
        float max = 0f;
        for (int i = 0; i < _data.Length; i++)
        {
            max = MathF.Max(max, MathF.Abs(_data[i]));
        }
        if (max <= 0f)
        {
            return;
        }
        float g = peak / max;
        for (int i = 0; i < _data.Length; i++)
        {
            _data[i] *= g;
        }
    }

    /// <summary>Fades the last <paramref name="seconds"/> to silence (one-shots only).</summary>
    public void FadeOut(float seconds)
    {
        int n = Math.Min(_data.Length, Samples(seconds));
        for (int i = 0; i < n; i++)
        {
            _data[_data.Length - 1 - i] *= (float)i / n;
        }
    }

    public float NextNoise()
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return (_noise >> 8) * (2f / 16777216f) - 1f;
    }

    /// <summary>A random number in [0, 1) from the synth's seeded source.</summary>
    public float Random01() => (NextNoise() + 1f) * 0.5f;

    public AudioClip ToClip(string name)
    {
        for (int i = 0; i < _data.Length; i++)
        {
            _data[i] = Math.Clamp(_data[i], -1f, 1f);
        }
        return new AudioClip(name, _data, 1, Rate);
    }

    private void Add(int index, float value)
    {
        if (_isPart)
        {
            index -= _offset;
            if ((uint)index >= (uint)_data.Length)
            {
                _outside++;
                return;
            }
            _data[index] += value;
            return;
        }
        if (index >= _data.Length)
        {
            if (!_loop)
            {
                return;
            }
            index %= _data.Length;
        }
        if (index >= 0)
        {
            _data[index] += value;
        }
    }

    // Attack ramp, exponential fall, and a 4 ms fade at the cut.
    private static float Envelope(int i, int n, float attack, float decay)
    {
        float t = (float)i / Rate;
        float env = attack > 0f && t < attack ? t / attack : 1f;
        env *= MathF.Exp(-MathF.Max(0f, t - attack) / MathF.Max(1e-4f, decay));
        int fade = Math.Min(n, (int)(0.004f * Rate));
        int fromEnd = n - 1 - i;
        if (fromEnd < fade)
        {
            env *= (float)fromEnd / fade;
        }
        return env;
    }

    private static float Wave(Waveform w, double phase) => w switch
    {
        Waveform.Square => phase < 0.5 ? 1f : -1f,
        Waveform.Triangle => (float)(phase < 0.5 ? phase * 4 - 1 : 3 - phase * 4),
        Waveform.Sawtooth => (float)(phase * 2 - 1),
        _ => MathF.Sin((float)(phase * 2 * Math.PI)),
    };
}
