namespace Engine.Audio;

/// <summary>
/// Advances every playing source on the unscaled clock each frame and hands the result to the installed
/// <see cref="Device"/> (none when headless: sources still play and end on time).
/// </summary>
public sealed class AudioModule : EngineModule
{
    private readonly List<AudioSource> _sources = new();

    /// <summary>The sound device for the whole process (the window installs it); null when headless, where
    /// the headless host clears it and lets a test install its own through <see cref="HeadlessHost.AudioDevice"/>.</summary>
    public static IAudioDevice? Device { get; internal set; }

    internal bool ListenerPaused;
    internal float ListenerVolume = 1f;

    public override int Order => 500;

    /// <summary>Sources currently enabled or playing.</summary>
    public IReadOnlyList<AudioSource> Sources => _sources;

    internal void Track(AudioSource source)
    {
        if (!_sources.Contains(source))
        {
            _sources.Add(source);
        }
    }

    internal void Untrack(AudioSource source)
    {
        if (_sources.Remove(source))
        {
            Device?.Release(source);
        }
    }

    protected internal override void OnUpdate()
    {
        float dt = Time.UnscaledDeltaTime;
        for (int i = 0; i < _sources.Count; i++)
        {
            _sources[i].Advance(dt);
        }
    }

    protected internal override void OnEndOfFrame()
    {
        Device?.Update(_sources, ListenerPaused);
    }

    protected internal override void OnShutdown()
    {
        if (Device is { } device)
        {
            foreach (var s in _sources)
            {
                device.Release(s);
            }
        }
        _sources.Clear();
    }
}
