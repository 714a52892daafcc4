using Ostrivan.Core;
using Platform.Tweening;

namespace Ostrivan.Audio;

/// <summary>
/// One pooled source of a group. Its heard volume is the product of named layers ("Unit" holds the unit's
/// volume, "Stopping" the fade-out, and callers add their own); its own block keys and its group's decide
/// whether it plays, pauses or stops, through its state machine. Made once by its pool, set up for every
/// play. Volume tweens run in real time.
/// </summary>
public sealed class AudioSystemSource : Component
{
    public const string UnitVolumeKey = "Unit";

    internal AudioSource? _audioSource;

    [NonSerialized] private SmoothDisableSourceState? _smoothDisableState;
    [NonSerialized] private DisableSourceState? _disableState;
    [NonSerialized] private AudioSourceStateController? _stateController;
    [NonSerialized] private FloatValuesList? _volumes;
    [NonSerialized] private List<int>? _blockKeys;
    [NonSerialized] private Dictionary<string, Tween>? _volumeTweens;
    [NonSerialized] private List<string>? _tweenKeys;

    public AudioActivity LastChangeActivity { get; private set; } = AudioActivity.Default;

    public bool IsBlocked { get; private set; }

    public AudioSystemUnit? Unit { get; private set; }

    public GroupContainer? Group { get; private set; }

    /// <summary>The engine source this drives.</summary>
    public AudioSource? Sound => _audioSource;

    public AudioSourceStateController? StateController => _stateController;

    public bool IsPlaying => _audioSource is not null && _audioSource.IsPlaying;

    /// <summary>Occupied: playing, or held by a block.</summary>
    public bool IsSourceAvailable => IsPlaying || IsBlocked;

    /// <summary>Free for the next play: not occupied and not fading out.</summary>
    public bool IsFree => !IsSourceAvailable && !(_smoothDisableState?.IsStopping ?? false);

    public bool IsCorrect(AudioSystemUnit unit) => !IsFree && Unit == unit;

    /// <summary>The product of the volume layers (what the engine source is set to).</summary>
    public float Volume => _volumes?.Multiplication() ?? 0f;

    /// <summary>Once, when the pool makes this source for <paramref name="groupContainer"/>.</summary>
    public void Create(GroupContainer groupContainer)
    {
        Group = groupContainer;
        _audioSource ??= SceneObject.GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>();
        _blockKeys = new List<int>(4);
        _volumeTweens = new Dictionary<string, Tween>(4, StringComparer.Ordinal);
        _tweenKeys = new List<string>(4);
        _volumes = new FloatValuesList();
        _volumes.OnValueRefreshed += ApplyVolumeToSound;
        _stateController = new AudioSourceStateController(this, _audioSource);
        _smoothDisableState = _stateController.GetState<SmoothDisableSourceState>();
        _disableState = _stateController.GetState<DisableSourceState>();
    }

    /// <summary>Starts <paramref name="unit"/> on this source: clears its layers, tweens and keys, sets
    /// pitch, clip, volume and loop, and runs the machine from Start (to Playing unless blocked).</summary>
    public void Setup(AudioSystemUnit unit)
    {
        EnsureCreated();
        Unit = unit;
        KillAllVolumeTweens();
        _blockKeys!.Clear();
        _volumes!.Clear();
        IsBlocked = false;
        float pitch = 1f;
        if (unit.HasPitch)
        {
            unit.PitchValue = unit.PitchValue + unit.PitchIncreaseValue;
            pitch = unit.PitchValue;
        }
        var sound = _audioSource!;
        sound.Pitch = pitch;
        sound.OutputGroup = unit.MixerGroup;
        sound.Clip = unit.Clips.Count < 2 ? unit.Clips[0] : unit.Clips[Rng.Range(0, unit.Clips.Count)];
        _volumes.SetValue(UnitVolumeKey, unit.Volume);
        sound.Loop = unit.IsLoop;
        sound.Stop();
        _stateController!.Reset();
        _stateController.TryChangeState();
    }

    /// <summary>Takes the group's (or this source's) block state into account and moves the machine.</summary>
    public void ApplyActivity(AudioActivity activity)
    {
        EnsureCreated();
        LastChangeActivity = activity;
        IsBlocked = (Group is not null && !Group.IsAudioEnabled) || _blockKeys!.Count > 0;
        _stateController!.TryChangeState();
        if (IsBlocked && _smoothDisableState!.IsStopping)
        {
            _stateController.ChangeState(_disableState!);
        }
    }

    /// <summary>Sets or lifts one of this source's own block keys, then applies it.</summary>
    public void SwitchActivity(AudioActivity activity)
    {
        if (activity.SwitchType == GroupSwitchType.None)
        {
            return;
        }
        EnsureCreated();
        if (activity.IsActive)
        {
            _blockKeys!.Remove(activity.Source);
        }
        else if (!_blockKeys!.Contains(activity.Source))
        {
            _blockKeys.Add(activity.Source);
        }
        ApplyActivity(activity);
    }

    /// <summary>Stops the sound: at once, or with the unit's fade when it asks for one and nothing blocks it.</summary>
    public void Disable()
    {
        EnsureCreated();
        if (Unit is null || !Unit.IsSaveStop || IsBlocked)
        {
            _stateController!.ChangeState(_disableState!);
        }
        else
        {
            _stateController!.ChangeState(_smoothDisableState!);
        }
    }

    /// <summary>Tweens an existing volume layer; a missing layer does nothing and its callback never runs.</summary>
    public void ApplyVolume(ApplyVolumeInfo info)
    {
        EnsureCreated();
        if (info.Key is null || !_volumes!.TryGetValue(info.Key, out float from))
        {
            return;
        }
        KillVolumeTween(info.Key);
        string key = info.Key;
        var callback = info.Callback;
        var tween = Tweens.FromTo(from, info.Target, MathF.Max(0f, info.Duration), v => _volumes.SetValue(key, v))
            .SetUnscaled()
            .SetTarget(this);
        if (info.Curve is not null)
        {
            tween = tween.SetEase(info.Curve);
        }
        tween = tween.OnComplete(() =>
        {
            _volumeTweens!.Remove(key);
            callback?.Invoke();
        });
        _volumeTweens![key] = tween;
    }

    /// <summary>Sets a volume layer at once (adds it when missing).</summary>
    public void SetVolumeLayer(string key, float value)
    {
        EnsureCreated();
        _volumes!.SetValue(key, value);
    }

    /// <summary>Removes a volume layer (a positional sound's own, for example).</summary>
    public void RemoveVolumeLayer(string key)
    {
        EnsureCreated();
        KillVolumeTween(key);
        _volumes!.RemoveValue(key);
    }

    public bool TryGetVolumeLayer(string key, out float value)
    {
        EnsureCreated();
        return _volumes!.TryGetValue(key, out value);
    }

    /// <summary>Stops the running tween of one layer without completing it.</summary>
    public void KillVolumeTween(string key)
    {
        if (_volumeTweens is not null && _volumeTweens.Remove(key, out var tween))
        {
            tween.Kill();
        }
    }

    protected override void OnDestroyed()
    {
        KillAllVolumeTweens();
        base.OnDestroyed();
    }

    private void KillAllVolumeTweens()
    {
        if (_volumeTweens is null || _volumeTweens.Count == 0)
        {
            return;
        }
        _tweenKeys!.Clear();
        foreach (var key in _volumeTweens.Keys)
        {
            _tweenKeys.Add(key);
        }
        for (int i = 0; i < _tweenKeys.Count; i++)
        {
            KillVolumeTween(_tweenKeys[i]);
        }
        _tweenKeys.Clear();
    }

    private void ApplyVolumeToSound()
    {
        if (_audioSource is not null)
        {
            _audioSource.Volume = _volumes!.Multiplication();
        }
    }

    private void EnsureCreated()
    {
        if (_stateController is null)
        {
            throw new InvalidOperationException("An AudioSystemSource is made by its group's pool; call Create(group) first.");
        }
    }
}
