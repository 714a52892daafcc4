namespace Engine.Animation;

/// <summary>
/// Plays a <see cref="TimelineAsset"/> on the scene: activation tracks switch their bound objects, animation
/// tracks sample clips onto theirs, audio tracks start and stop clips through an audio output, and markers
/// notify the receivers (components on this object implementing <see cref="ITimelineReceiver"/>, and any
/// added with <see cref="AddReceiver"/>). Advanced by the animation module while enabled and playing, on
/// game or unscaled time. A marker fires once per pass when playback goes over it; a retroactive one also
/// fires when playback starts or jumps past it.
/// </summary>
public sealed class TimelinePlayer : Component
{
    /// <summary>What one track is bound to; a list (not a map) so that object copies re-point the targets.</summary>
    private struct TrackBinding
    {
        public TimelineTrack Track;
        public object Target;
    }

    private TimelineAsset? _asset;
    private List<TrackBinding> _bindings = new();
    private List<ITimelineReceiver> _extraReceivers = new();
    [NonCopied] private readonly List<ITimelineReceiver> _receiverScratch = new();
    [NonCopied] private readonly Dictionary<(SceneObject, AnimationClip), BoundClip> _bound = new();
    [NonCopied] private readonly Dictionary<(AudioTrack, int), (ITimelineAudioOutput Output, object? Token)> _audioTokens = new();
    [NonCopied] private readonly Dictionary<SceneObject, bool> _activityBefore = new();
    [NonCopied] private readonly Dictionary<AnimationTrack, float> _animationLocal = new();
    [NonCopied] private bool[] _fired = Array.Empty<bool>();
    [NonCopied] private SourceAudioOutput? _ownOutput;
    [NonCopied] private double _time;
    [NonCopied] private double _lastEvaluated;
    [NonCopied] private bool _playing;
    [NonCopied] private bool _paused;
    [NonCopied] private bool _startPending;

    /// <summary>The clock that advances playback (default game time).</summary>
    public AnimationUpdateMode UpdateMode { get; set; } = AnimationUpdateMode.GameTime;

    public TimelineWrapMode WrapMode { get; set; } = TimelineWrapMode.None;

    /// <summary>The timeline played; changing it stops the current playback.</summary>
    public TimelineAsset? Asset
    {
        get => _asset;
        set
        {
            if (ReferenceEquals(_asset, value))
            {
                return;
            }
            if (_playing || _paused)
            {
                Stop();
            }
            _asset = value;
            _fired = new bool[value?.Markers.Count ?? 0];
            _bound.Clear();
        }
    }

    public bool IsPlaying => _playing;

    public bool IsPaused => _paused;

    /// <summary>The timeline's duration in seconds (0 without a timeline).</summary>
    public double Duration => _asset?.Duration ?? 0f;

    /// <summary>Playback position in seconds. Setting it jumps there: markers jumped over do not fire, except
    /// retroactive ones. While stopped or paused the new time shows after <see cref="Evaluate"/> or once
    /// playback runs.</summary>
    public double Time
    {
        get => _time;
        set => _time = double.IsFinite(value) ? Math.Max(0.0, value) : 0.0;
    }

    /// <summary>Raised when playback stops (also at the end with <see cref="TimelineWrapMode.None"/>).</summary>
    public event Action<TimelinePlayer>? Stopped;

    /// <summary>Binds <paramref name="track"/> to what it drives: a scene object (or a component, meaning its
    /// object) for activation and animation tracks, an <see cref="ITimelineAudioOutput"/> for audio tracks.</summary>
    public void SetBinding(TimelineTrack track, object? target)
    {
        ArgumentNullException.ThrowIfNull(track);
        _bindings.RemoveAll(b => ReferenceEquals(b.Track, track));
        if (target is not null)
        {
            _bindings.Add(new TrackBinding { Track = track, Target = target is Component c && target is not ITimelineAudioOutput ? c.SceneObject : target });
        }
    }

    public object? GetBinding(TimelineTrack track)
    {
        for (int i = 0; i < _bindings.Count; i++)
        {
            if (ReferenceEquals(_bindings[i].Track, track))
            {
                return _bindings[i].Target;
            }
        }
        return null;
    }

    public void AddReceiver(ITimelineReceiver receiver)
    {
        if (!_extraReceivers.Contains(receiver))
        {
            _extraReceivers.Add(receiver);
        }
    }

    public void RemoveReceiver(ITimelineReceiver receiver) => _extraReceivers.Remove(receiver);

    /// <summary>Starts playback from <see cref="Time"/> (or resumes a paused one). Retroactive markers before
    /// the start fire on the first update.</summary>
    public void Play()
    {
        if (_asset is null)
        {
            Log.Warning($"Timeline player on \"{Name}\": Play without a timeline.");
            return;
        }
        if (_playing)
        {
            return;
        }
        if (_fired.Length != _asset.Markers.Count)
        {
            Array.Resize(ref _fired, _asset.Markers.Count);
        }
        if (!_paused)
        {
            RememberActivity();
            _startPending = true;
        }
        _paused = false;
        _playing = true;
    }

    /// <summary>Holds playback at the current time; audio stops until playback resumes.</summary>
    public void Pause()
    {
        if (!_playing)
        {
            return;
        }
        _playing = false;
        _paused = true;
        StopAllAudio();
    }

    /// <summary>Ends playback: time back to 0, audio stopped, activations restored, markers armed again.</summary>
    public void Stop()
    {
        bool wasRunning = _playing || _paused;
        _playing = false;
        _paused = false;
        _startPending = false;
        _time = 0.0;
        _lastEvaluated = 0.0;
        StopAllAudio();
        RestoreActivity();
        Array.Clear(_fired);
        _animationLocal.Clear();
        if (wasRunning)
        {
            Stopped?.Invoke(this);
        }
    }

    /// <summary>
    /// Re-reads the timeline (mute flags, bindings, clip contents) while keeping the playback state and time:
    /// playing audio restarts from its position unless its track is now muted.
    /// </summary>
    public void Rebuild()
    {
        StopAllAudio();
        _bound.Clear();
        if (_fired.Length != (_asset?.Markers.Count ?? 0))
        {
            Array.Resize(ref _fired, _asset?.Markers.Count ?? 0);
        }
        if (_playing)
        {
            ApplyTracks((float)_time, (float)_time, false);
        }
    }

    /// <summary>Applies the tracks at the current time now, without firing markers or clip events.</summary>
    public void Evaluate() => ApplyTracks((float)_time, (float)_time, false);

    internal void Tick(float deltaSeconds)
    {
        if (!_playing || _asset is null)
        {
            return;
        }
        double duration = _asset.Duration;
        double from = _time;
        bool first = _startPending;
        _startPending = false;
        if (!first && from != _lastEvaluated)
        {
            // Jumped since the last update: markers after the new time may fire again.
            if (from < _lastEvaluated)
            {
                RearmAfter(from);
            }
            first = true;
        }
        double to = from + Math.Max(0f, deltaSeconds);
        bool ended = false;
        if (to >= duration)
        {
            if (WrapMode == TimelineWrapMode.Loop && duration > 0.0)
            {
                FireMarkers(from, duration, first);
                if (!_playing)
                {
                    return; // a receiver stopped or paused playback at the end of the loop
                }
                ApplyTracks((float)from, (float)duration, true);
                to %= duration;
                Array.Clear(_fired);
                _animationLocal.Clear();
                StopAllAudio();
                from = 0.0;
                first = true;
            }
            else
            {
                to = duration;
                ended = WrapMode == TimelineWrapMode.None;
            }
        }
        _time = to;
        _lastEvaluated = to;
        FireMarkers(from, to, first);
        if (!_playing)
        {
            return; // a receiver stopped or paused playback
        }
        ApplyTracks((float)from, (float)to, true);
        if (ended)
        {
            Stop();
        }
    }

    protected internal override void OnEnabled() => Runtime.GetModule<AnimationModule>().Add(this);

    protected internal override void OnDisabled()
    {
        Runtime.TryGetModule<AnimationModule>()?.Remove(this);
        StopAllAudio();
    }

    protected internal override void OnDestroyed() => Stop();

    private void FireMarkers(double from, double to, bool includeFrom)
    {
        var markers = _asset!.Markers;
        for (int i = 0; i < markers.Count && i < _fired.Length; i++)
        {
            if (_fired[i])
            {
                continue;
            }
            var m = markers[i];
            double t = m.Time;
            bool passed = (t > from || (includeFrom && t == from)) && t <= to;
            bool retro = m.Retroactive && t <= to;
            if (passed || retro)
            {
                _fired[i] = true;
                Notify(m);
            }
        }
    }

    private void RearmAfter(double time)
    {
        var markers = _asset!.Markers;
        for (int i = 0; i < markers.Count && i < _fired.Length; i++)
        {
            if (markers[i].Time > time)
            {
                _fired[i] = false;
            }
        }
    }

    private void Notify(TimelineMarker marker)
    {
        _receiverScratch.Clear();
        SceneObject.GetComponents(_receiverScratch);
        foreach (var r in _extraReceivers)
        {
            if (!_receiverScratch.Contains(r))
            {
                _receiverScratch.Add(r);
            }
        }
        for (int i = 0; i < _receiverScratch.Count; i++)
        {
            try
            {
                _receiverScratch[i].OnTimelineMarker(this, marker);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Timeline receiver on \"{Name}\"");
            }
        }
        _receiverScratch.Clear();
    }

    private void ApplyTracks(float from, float to, bool playing)
    {
        if (_asset is null)
        {
            return;
        }
        var tracks = _asset.Tracks;
        for (int t = 0; t < tracks.Count; t++)
        {
            var track = tracks[t];
            if (track.Muted)
            {
                continue;
            }
            switch (track)
            {
                case ActivationTrack a when GetBinding(a) is SceneObject obj && obj:
                    bool active = a.ActiveAt(to);
                    if (obj.ActiveSelf != active)
                    {
                        obj.SetActive(active);
                    }
                    break;
                case AnimationTrack anim when GetBinding(anim) is SceneObject obj && obj:
                    ApplyAnimation(anim, obj, to, playing);
                    break;
                case AudioTrack audio:
                    ApplyAudio(audio, to, playing);
                    break;
            }
        }
    }

    private void ApplyAnimation(AnimationTrack track, SceneObject obj, float time, bool playing)
    {
        var items = track.Items;
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            if (time < item.Start || time > item.Start + item.Duration)
            {
                continue;
            }
            float length = item.Clip.Length;
            float local = time - item.Start + item.ClipIn;
            float clipTime = length > 0f && local > length ? local % length : local;
            var bound = Bind(obj, item.Clip);
            if (playing && bound.HasEvents)
            {
                bool known = _animationLocal.TryGetValue(track, out float previous);
                if (!known || previous > local)
                {
                    bound.FireEvents(item.ClipIn, MathF.Min(local, length), true);
                }
                else if (local > previous)
                {
                    bound.FireEvents(MathF.Min(previous, length), MathF.Min(local, length), false);
                }
                _animationLocal[track] = local;
            }
            bound.Sample(clipTime);
            return;
        }
    }

    private void ApplyAudio(AudioTrack track, float time, bool playing)
    {
        var output = GetBinding(track) as ITimelineAudioOutput ?? (_ownOutput ??= new SourceAudioOutput(SceneObject));
        var items = track.Items;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var key = (track, i);
            bool inside = playing && time >= item.Start && time < item.Start + item.Duration;
            bool started = _audioTokens.TryGetValue(key, out var running);
            if (inside && !started)
            {
                _audioTokens[key] = (output, output.Play(item.Clip, track.Group, time - item.Start));
            }
            else if (!inside && started)
            {
                running.Output.Stop(running.Token);
                _audioTokens.Remove(key);
            }
        }
    }

    private void StopAllAudio()
    {
        if (_audioTokens.Count == 0)
        {
            return;
        }
        foreach (var pair in _audioTokens)
        {
            try
            {
                pair.Value.Output.Stop(pair.Value.Token);
            }
            catch (Exception e)
            {
                Log.Exception(e, "Stopping timeline audio");
            }
        }
        _audioTokens.Clear();
    }

    private BoundClip Bind(SceneObject obj, AnimationClip clip)
    {
        if (!_bound.TryGetValue((obj, clip), out var b))
        {
            b = new BoundClip(clip, obj);
            _bound[(obj, clip)] = b;
        }
        return b;
    }

    private void RememberActivity()
    {
        _activityBefore.Clear();
        if (_asset is null)
        {
            return;
        }
        foreach (var t in _asset.Tracks)
        {
            if (t is ActivationTrack && GetBinding(t) is SceneObject obj && obj)
            {
                _activityBefore[obj] = obj.ActiveSelf;
            }
        }
    }

    private void RestoreActivity()
    {
        foreach (var pair in _activityBefore)
        {
            if (pair.Key && pair.Key.ActiveSelf != pair.Value)
            {
                pair.Key.SetActive(pair.Value);
            }
        }
        _activityBefore.Clear();
    }
}
