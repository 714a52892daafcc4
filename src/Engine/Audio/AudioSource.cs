namespace Engine.Audio;

/// <summary>
/// Plays a clip through a mixer group. Playback runs on the unscaled clock (sound does not slow with the
/// time scale) at <see cref="Pitch"/> × real speed, so a clip of length L ends after L / pitch seconds,
/// with or without a sound device. While <see cref="AudioListener.Pause"/> is set, sources stand still
/// unless <see cref="IgnoreListenerPause"/>. The heard gain is <see cref="Volume"/> × the output group's
/// gain × every ancestor group's gain × <see cref="AudioListener.Volume"/>.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private float _pitch = 1f;
    [NonSerialized] private bool _playing;
    [NonSerialized] private bool _paused;
    [NonSerialized] private double _time;
    [NonSerialized] private int _playId;

    public AudioClip? Clip { get; set; }

    /// <summary>Mixer group the source is routed to; null plays at full group gain.</summary>
    public AudioMixerGroup? OutputGroup { get; set; }

    /// <summary>0..1 (default 1).</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _volume;
    }

    /// <summary>Playback speed, 0.05..4 (default 1).</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsFinite(value) ? Math.Clamp(value, 0.05f, 4f) : _pitch;
    }

    public bool Loop { get; set; }

    public bool Mute { get; set; }

    /// <summary>Play when the source is first enabled (default false).</summary>
    public bool PlayOnCreate { get; set; }

    /// <summary>Keep playing while the listener is paused (interface sounds).</summary>
    public bool IgnoreListenerPause { get; set; }

    /// <summary>True while the clip plays (not while paused).</summary>
    public bool IsPlaying => _playing && !_paused;

    public bool IsPaused => _playing && _paused;

    /// <summary>Seconds into the clip.</summary>
    public float Time
    {
        get => (float)_time;
        set
        {
            float length = Clip?.Length ?? 0f;
            _time = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, length);
            _playId++;
        }
    }

    /// <summary>Grows on every start, seek and loop restart, so the device knows to restart its voice.</summary>
    public int PlayId => _playId;

    /// <summary>The gain the device applies: volume × the group chain's gain × the listener volume (0 when muted).</summary>
    public float EffectiveGain
    {
        get
        {
            if (Mute)
            {
                return 0f;
            }
            float g = _volume * AudioListener.Volume;
            if (OutputGroup is { } group)
            {
                g *= group.Gain;
            }
            return g;
        }
    }

    /// <summary>Starts the clip from the beginning (restarts it when playing).</summary>
    public void Play()
    {
        if (Clip is null)
        {
            Log.Warning($"AudioSource on '{SceneObject.Name}' has no clip to play.");
            return;
        }
        _playing = true;
        _paused = false;
        _time = 0;
        _playId++;
        Runtime.GetModule<AudioModule>().Track(this);
    }

    public void Stop()
    {
        _playing = false;
        _paused = false;
        _time = 0;
    }

    public void Pause()
    {
        if (_playing)
        {
            _paused = true;
        }
    }

    public void UnPause() => _paused = false;

    protected internal override void OnEnabled()
    {
        Runtime.GetModule<AudioModule>().Track(this);
        if (PlayOnCreate)
        {
            Play();
        }
    }

    protected internal override void OnDisabled()
    {
        Stop();
        Runtime.TryGetModule<AudioModule>()?.Untrack(this);
    }

    /// <summary>Advances playback by <paramref name="realSeconds"/>; called by the audio module.</summary>
    internal void Advance(float realSeconds)
    {
        if (!_playing || _paused || Clip is null)
        {
            return;
        }
        if (AudioListener.Pause && !IgnoreListenerPause)
        {
            return;
        }
        double length = Clip.Length;
        _time += realSeconds * _pitch;
        if (_time < length)
        {
            return;
        }
        if (Loop && length > 0)
        {
            _time %= length;
            _playId++;
        }
        else
        {
            _playing = false;
            _time = 0;
        }
    }
}
