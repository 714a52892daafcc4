/*
 * Mirrors the state of engine audio sources onto Raylib sounds, once per Update call. Update
 * compares each source with what its voice last sent and issues only the differences: load,
 * volume, pitch, play, pause, stop. SoundFor supplies the cached sample data that a voice's alias
 * plays from, and ReleaseVoice gives an alias back. Everything hangs on _open, which is true only
 * between a successful device start and Dispose.
 */
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Plays engine sources through Raylib's audio device: one sound per clip, one voice (a sound alias) per
/// source, restarted whenever the source's play id changes (start, seek, loop restart) and kept at the
/// source's gain and pitch. With no device (or muted) it logs once and does nothing; the sources keep
/// their own timing either way.
/// </summary>
internal sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private readonly Dictionary<AudioSource, Voice> _voices = new();
    /// <summary>
    /// The start frame is part of the key because a seek plays from a sound cut at that frame.
    /// Entries stay until Dispose, since aliases share their sample data.
    /// </summary>
    private readonly Dictionary<(AudioClip Clip, int StartFrame), Sound> _sounds = new();
    private bool _open;

    private sealed class Voice
    {
        public AudioClip? Clip;
        public Sound Sound;
        public int PlayId = -1;
        public int StartFrame;
        public bool Paused;
        public bool Started;
        public bool Restart;
        /// <summary>
        /// -1 means nothing has been sent to the current alias yet, so the first comparison in
        /// Update sends the real value.
        /// </summary>
        public float Gain = -1f;
        public float Pitch = -1f;
    }

    public RaylibAudioDevice(bool mute)
    {
        // Returning here leaves _open false, which turns Update and Dispose into no-ops.
        if (mute)
        {
            Log.Info("Audio is muted; the game runs silent.");
            return;
        }
        try
        {
            Raylib.InitAudioDevice();
            _open = Raylib.IsAudioDeviceReady();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _open = false;
        }
        if (!_open)
        {
            Log.Warning("No audio device was found; the game runs silent.");
        }
    }

    public bool IsAvailable => _open;

    public void Update(IReadOnlyList<AudioSource> sources, bool listenerPaused)
    {
        if (!_open)
        {
            return;
        }
        for (int i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            var clip = s.Clip;
            bool wantsSound = (s.IsPlaying || s.IsPaused) && clip is not null;
            if (!_voices.TryGetValue(s, out var voice))
            {
                if (!wantsSound)
                {
                    continue;
                }
                voice = new Voice();
                _voices[s] = voice;
            }
            // The voice keeps its alias when the source stops, so a later play from the same clip
            // and start frame needs no reload.
            if (!wantsSound)
            {
                if (voice.Started)
                {
                    Raylib.StopSound(voice.Sound);
                    voice.Started = false;
                }
                continue;
            }
            if (voice.PlayId != s.PlayId || !ReferenceEquals(voice.Clip, clip))
            {
                // A start, a loop restart or a seek: a seek (a timeline clip entered part-way) plays from a
                // sound that begins at the source's time.
                int start = s.Time > 0.001f ? Math.Clamp((int)(s.Time * clip!.Frequency), 0, Math.Max(0, clip.SampleCount - 1)) : 0;
                // A loop restart at time 0 keeps the alias, as start is 0 again. A seek to 0.5 s
                // in a 44100 Hz clip gives start 22050, which differs from 0 and needs a new one.
                if (!ReferenceEquals(voice.Clip, clip) || start != voice.StartFrame)
                {
                    ReleaseVoice(voice);
                    voice.Sound = Raylib.LoadSoundAlias(SoundFor(clip!, start));
                    voice.Clip = clip;
                    voice.StartFrame = start;
                    // A fresh alias does not carry the old one's volume and pitch, so both must be
                    // sent again.
                    voice.Gain = -1f;
                    voice.Pitch = -1f;
                }
                voice.PlayId = s.PlayId;
                voice.Restart = true;
            }
            float gain = s.EffectiveGain;
            if (gain != voice.Gain)
            {
                voice.Gain = gain;
                Raylib.SetSoundVolume(voice.Sound, gain);
            }
            if (s.Pitch != voice.Pitch)
            {
                voice.Pitch = s.Pitch;
                Raylib.SetSoundPitch(voice.Sound, s.Pitch);
            }
            // Playing comes after volume and pitch, so the first samples already have them.
            // Clearing Paused lets the check below pause a source that starts while held.
            if (voice.Restart)
            {
                voice.Restart = false;
                Raylib.PlaySound(voice.Sound);
                voice.Started = true;
                voice.Paused = false;
            }
            bool hold = s.IsPaused || (listenerPaused && !s.IgnoreListenerPause);
            if (hold != voice.Paused)
            {
                voice.Paused = hold;
                if (hold)
                {
                    Raylib.PauseSound(voice.Sound);
                }
                else
                {
                    Raylib.ResumeSound(voice.Sound);
                }
            }
        }
    }

    /// <summary>
    /// Update visits only the sources it is given, so a source that leaves the list keeps its voice
    /// until this is called.
    /// </summary>
    public void Release(AudioSource source)
    {
        if (_voices.Remove(source, out var voice))
        {
            ReleaseVoice(voice);
        }
    }

    /// <summary>
    /// A null Clip marks a voice without an alias, so a second call unloads nothing.
    /// </summary>
    private void ReleaseVoice(Voice voice)
    {
        if (voice.Clip is not null && _open)
        {
            Raylib.StopSound(voice.Sound);
            Raylib.UnloadSoundAlias(voice.Sound);
        }
        voice.Clip = null;
        voice.Started = false;
    }

    private Sound SoundFor(AudioClip clip, int startFrame)
    {
        if (_sounds.TryGetValue((clip, startFrame), out var sound))
        {
            return sound;
        }
        var samples = clip.RawSamples;
        fixed (float* all = samples)
        {
            // Samples are interleaved, so a start frame of 100 in a stereo clip skips 200 floats.
            // The cast to long keeps the product from overflowing int.
            var data = all + (long)startFrame * clip.Channels;
            var wave = new Wave
            {
                SampleCount = (uint)(clip.SampleCount - startFrame),
                SampleRate = (uint)clip.Frequency,
                SampleSize = 32,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            // Raylib converts and copies the samples into the device's format.
            sound = Raylib.LoadSoundFromWave(wave);
        }
        _sounds[(clip, startFrame)] = sound;
        return sound;
    }

    public void Dispose()
    {
        if (!_open)
        {
            return;
        }
        // Aliases go before the sounds whose samples they share, and _open must still be true here
        // or ReleaseVoice would skip the unloading.
        foreach (var v in _voices.Values)
        {
            ReleaseVoice(v);
        }
        _voices.Clear();
        foreach (var s in _sounds.Values)
        {
            Raylib.UnloadSound(s);
        }
        _sounds.Clear();
        Raylib.CloseAudioDevice();
        _open = false;
    }
}
