namespace Engine.Animation;

/// <summary>The audio output a timeline player uses for unbound audio tracks: audio sources on the player's
/// object, added when more clips overlap than there are free sources and reused afterwards.</summary>
internal sealed class SourceAudioOutput : ITimelineAudioOutput
{
    private readonly SceneObject _owner;
    private readonly List<AudioSource> _sources = new();
    private readonly List<AudioSource> _busy = new();

    public SourceAudioOutput(SceneObject owner) => _owner = owner;

    public object? Play(AudioClip clip, AudioMixerGroup? group, float offsetSeconds)
    {
        if (!_owner)
        {
            return null;
        }
        AudioSource? source = null;
        foreach (var s in _sources)
        {
            if (s && !_busy.Contains(s))
            {
                source = s;
                break;
            }
        }
        if (source is null)
        {
            source = _owner.AddComponent<AudioSource>();
            _sources.Add(source);
        }
        _busy.Add(source);
        source.Clip = clip;
        source.OutputGroup = group;
        source.Loop = false;
        source.Play();
        source.Time = offsetSeconds;
        return source;
    }

    public void Stop(object? token)
    {
        if (token is AudioSource source)
        {
            _busy.Remove(source);
            if (source)
            {
                source.Stop();
            }
        }
    }
}
