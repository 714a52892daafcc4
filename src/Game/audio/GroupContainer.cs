namespace Ostrivan.Audio;

/// <summary>
/// One mixer group at or below the master: its pool of sources, its block keys (any key silences it; it
/// plays again when every key is lifted), its direct children and the pitch ramps of units played in it.
/// </summary>
public sealed class GroupContainer
{
    private readonly List<int> _blockKeys = new();
    private readonly LinkedList<AudioSystemUnit> _pitchUnits = new();
    private readonly List<AudioSystemUnit> _pitchDone = new();
    private AudioPool? _pool;

    public GroupContainer(AudioSystemManager manager, AudioMixerGroup group, AudioGroupCreateInfo? createInfo)
    {
        Manager = manager;
        Group = group;
        CreateInfo = createInfo;
    }

    /// <summary>Raised with every source this group starts.</summary>
    public event Action<AudioSystemSource>? OnPlayEvent;

    /// <summary>Depth below the master group (master 0).</summary>
    public int Index { get; internal set; }

    /// <summary>The group names from the master down to this group, each followed by "/".</summary>
    public string Path { get; internal set; } = string.Empty;

    public AudioMixerGroup Group { get; }

    public AudioSystemManager Manager { get; }

    public Dictionary<AudioMixerGroup, GroupContainer> ChildGroups { get; } = new();

    public AudioActivity LastAudioActivity { get; private set; } = AudioActivity.Default;

    public AudioGroupCreateInfo? CreateInfo { get; }

    public bool IsAudioEnabled => _blockKeys.Count == 0;

    public IReadOnlyList<int> BlockKeys => _blockKeys;

    public AudioPool Pool => _pool ??= new AudioPool(this, Manager.Transform);

    /// <summary>Units whose pitch ramp is falling back.</summary>
    public int PitchUnitsCount => _pitchUnits.Count;

    public AudioSystemSource? Play(AudioSystemUnit? unit) => Play(unit, out _);

    public AudioSystemSource? Play(AudioSystemUnit? unit, out AudioPlayResult result)
    {
        if (unit is null || unit.Clips.Count == 0 || unit.Clips[0] is null)
        {
            result = AudioPlayResult.EmptyUnit;
            return null;
        }
        result = IsAudioEnabled ? AudioPlayResult.Success : AudioPlayResult.DisableGroup;
        if (!IsAudioEnabled && unit.DisabledPlayType == DisabledGroupPlayType.Skip)
        {
            return null;
        }
        if (Manager.HasDebug)
        {
            Log.Info("====PLAY AUDIO: " + unit.Name);
        }
        if (unit.HasPitch && !_pitchUnits.Contains(unit))
        {
            unit.ResetPitch();
            _pitchUnits.AddLast(unit);
        }
        var source = Pool.TakeFree();
        source.Setup(unit);
        source.ApplyActivity(LastAudioActivity);
        OnPlayEvent?.Invoke(source);
        return source;
    }

    /// <summary>The first occupied source, in creation order, that plays <paramref name="unit"/>.</summary>
    public bool TryGetExisted(AudioSystemUnit? unit, out AudioSystemSource? source)
    {
        source = null;
        if (unit is null || _pool is null)
        {
            return false;
        }
        var sources = _pool.Sources;
        for (int i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            if (EngineObject.Alive(s) && s.IsSourceAvailable && s.Unit == unit)
            {
                source = s;
                return true;
            }
        }
        return false;
    }

    /// <summary>The source already playing <paramref name="unit"/>, or a new play of it.</summary>
    public AudioSystemSource? PlayExisted(AudioSystemUnit? unit, out AudioPlayResult result)
    {
        if (TryGetExisted(unit, out var source))
        {
            result = AudioPlayResult.Success;
            return source;
        }
        return Play(unit, out result);
    }

    /// <summary>Stops (or fades out) the first occupied source playing <paramref name="unit"/>.</summary>
    public void Stop(AudioSystemUnit? unit)
    {
        if (unit is null)
        {
            return;
        }
        if (Manager.HasDebug)
        {
            Log.Info("====STOP AUDIO: " + unit.Name);
        }
        if (TryGetExisted(unit, out var source))
        {
            source!.Disable();
        }
    }

    /// <summary>Sets or lifts a block key on this group and every group below it, and applies it to their
    /// occupied sources.</summary>
    public void SwitchActiveMixerGroup(AudioActivity activity)
    {
        if (activity.SwitchType == GroupSwitchType.None)
        {
            return;
        }
        if (Manager.HasDebug)
        {
            Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "SwitchActiveMixerGroup {0} {1} {2} {3}", Path, activity.Source, activity.IsActive, activity.SwitchType));
        }
        LastAudioActivity = activity;
        if (activity.IsActive)
        {
            _blockKeys.Remove(activity.Source);
        }
        else if (!_blockKeys.Contains(activity.Source))
        {
            _blockKeys.Add(activity.Source);
        }
        if (_pool is not null)
        {
            var sources = _pool.Sources;
            for (int i = 0; i < sources.Count; i++)
            {
                var s = sources[i];
                if (EngineObject.Alive(s) && s.IsSourceAvailable)
                {
                    s.ApplyActivity(activity);
                }
            }
        }
        foreach (var child in ChildGroups.Values)
        {
            child.SwitchActiveMixerGroup(activity);
        }
    }

    /// <summary>The pitch ramps fall by their rate per second of game time; ramps back at their start leave the list.</summary>
    public void Update(float deltaTime)
    {
        if (_pitchUnits.Count == 0)
        {
            return;
        }
        for (var node = _pitchUnits.First; node is not null; node = node.Next)
        {
            var unit = node.Value;
            unit.PitchValue = unit.PitchValue - unit.PitchDicreasePerSecondValue * deltaTime;
            if (NearlyEqual(unit.PitchValue, unit.PitchStartValue))
            {
                _pitchDone.Add(unit);
            }
        }
        for (int i = 0; i < _pitchDone.Count; i++)
        {
            _pitchUnits.Remove(_pitchDone[i]);
        }
        _pitchDone.Clear();
    }

    internal void AddChild(GroupContainer child) => ChildGroups[child.Group] = child;

    // Equal within a relative millionth, or eight times the smallest float.
    private static bool NearlyEqual(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1E-06f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);
}
