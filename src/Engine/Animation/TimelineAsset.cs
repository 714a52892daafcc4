namespace Engine.Animation;

/// <summary>A timeline: tracks and markers over a duration, played by a <see cref="TimelinePlayer"/>.</summary>
public sealed class TimelineAsset : ConfigAsset
{
    private readonly List<TimelineTrack> _tracks = new();
    private readonly List<TimelineMarker> _markers = new();
    private float _duration = -1f;

    public IReadOnlyList<TimelineTrack> Tracks => _tracks;

    /// <summary>Markers in time order.</summary>
    public IReadOnlyList<TimelineMarker> Markers => _markers;

    /// <summary>Seconds: set explicitly, or else the latest track end or marker time.</summary>
    public float Duration
    {
        get
        {
            if (_duration >= 0f)
            {
                return _duration;
            }
            float d = 0f;
            foreach (var t in _tracks)
            {
                d = MathF.Max(d, t.End);
            }
            foreach (var m in _markers)
            {
                d = MathF.Max(d, m.Time);
            }
            return d;
        }
        set => _duration = value >= 0f && float.IsFinite(value) ? value : -1f;
    }

    public T AddTrack<T>(T track) where T : TimelineTrack
    {
        ArgumentNullException.ThrowIfNull(track);
        _tracks.Add(track);
        return track;
    }

    public T AddMarker<T>(T marker) where T : TimelineMarker
    {
        ArgumentNullException.ThrowIfNull(marker);
        int i = _markers.Count;
        while (i > 0 && _markers[i - 1].Time > marker.Time)
        {
            i--;
        }
        _markers.Insert(i, marker);
        return marker;
    }

    /// <summary>Every audio track, in track order.</summary>
    public void GetAudioTracks(List<AudioTrack> result)
    {
        foreach (var t in _tracks)
        {
            if (t is AudioTrack a)
            {
                result.Add(a);
            }
        }
    }
}
