using Ostrivan.Core;
using Ostrivan.Save;

namespace Ostrivan.Audio;

/// <summary>
/// Plays sound units through the mixer: one <see cref="GroupContainer"/> with its own pool per group at or
/// below the master group, the switchable groups as <see cref="AudioEntity"/> objects with their saved
/// switch and volume, block keys (entities, the pause around full-screen ads, effects), the pitch ramps,
/// and the layered mixer effects. Made on first use; a game restart makes it again from the config and the
/// save record. Installs itself as the game's feedback output, so impacts play real sounds and haptics.
/// </summary>
public sealed class AudioSystemManager : SingletonMonoBehaviourAutoCreate<AudioSystemManager>
{
    private readonly List<AudioEntity> _entities = new();
    private readonly Dictionary<string, AudioEffect> _effects = new(StringComparer.Ordinal);
    private readonly List<GroupContainer> _containers = new();
    private AudioManagerConfig? _config;
    private AudioManagerSaveData? _saveData;

    static AudioSystemManager()
    {
        RestartHooks.ResetAudioEffects.Add(static () =>
        {
            if (IsCreated)
            {
                Instance.ResetAllEffects();
            }
        });
    }

    public Dictionary<AudioMixerGroup, GroupContainer> Groups { get; } = new();

    public AudioMixer? Mixer => _config?.Mixer;

    public AudioManagerConfig? Config => _config;

    public IReadOnlyList<AudioEntity> Entities => _entities;

    /// <summary>Every group container, master first, parents before children.</summary>
    public IReadOnlyList<GroupContainer> Containers => _containers;

    internal bool HasDebug => _config?.HasDebug ?? false;

    public override void Initialize()
    {
        base.Initialize();
        _config = GameManager.Instance.GetConfig<AudioManagerConfig>();
        _saveData = OstrivanSave.IsCreated ? OstrivanSave.Instance.GetData<AudioManagerSaveData>() : null;
        if (_saveData is null)
        {
            Log.Warning("========AudioSystem: the audio record is missing; switches and volumes are kept for this run only.");
            _saveData = new AudioManagerSaveData();
        }
        InitGroups();
        InitEntities();
        // Impacts and timelines play through the audio system and the haptics from now on, unless another
        // output (a test's recorder) was installed on purpose.
        if (FeedbackOutput.Current == FeedbackOutput.Logging)
        {
            FeedbackOutput.Current = GameFeedbackOutput.Instance;
        }
    }

    protected override void DestroyImpl()
    {
        for (int i = 0; i < _entities.Count; i++)
        {
            _entities[i].Dispose();
        }
        if (FeedbackOutput.Current == GameFeedbackOutput.Instance)
        {
            FeedbackOutput.Current = FeedbackOutput.Logging;
        }
        base.DestroyImpl();
    }

    // ----- playing -----

    public AudioSystemSource? Play(AudioSystemUnit? unit) => Play(unit, out _);

    public AudioSystemSource? Play(AudioSystemUnit? unit, out AudioPlayResult result)
    {
        if (!TryGetContainer(unit, out var container))
        {
            result = AudioPlayResult.EmptyUnit;
            return null;
        }
        return container!.Play(unit, out result);
    }

    public bool TryGetExisted(AudioSystemUnit? unit, out AudioSystemSource? source)
    {
        source = null;
        return TryGetContainer(unit, out var container) && container!.TryGetExisted(unit, out source);
    }

    public AudioSystemSource? PlayExisted(AudioSystemUnit? unit) => PlayExisted(unit, out _);

    public AudioSystemSource? PlayExisted(AudioSystemUnit? unit, out AudioPlayResult result)
    {
        if (!TryGetContainer(unit, out var container))
        {
            result = AudioPlayResult.EmptyUnit;
            return null;
        }
        return container!.PlayExisted(unit, out result);
    }

    public void Stop(AudioSystemUnit? unit)
    {
        if (TryGetContainer(unit, out var container))
        {
            container!.Stop(unit);
        }
    }

    /// <summary>Stops exactly <paramref name="source"/> (faded when its unit asks for it), not another source
    /// of the same unit.</summary>
    public void Stop(AudioSystemSource? source)
    {
        if (!EngineObject.Alive(source) || source.Unit is null || source.IsFree)
        {
            return;
        }
        if (HasDebug)
        {
            Log.Info("====STOP AUDIO: " + source.Unit.Name);
        }
        source.Disable();
    }

    // ----- switching -----

    public void SwitchAllGroups(AudioActivity activity)
    {
        for (int i = 0; i < _containers.Count; i++)
        {
            _containers[i].SwitchActiveMixerGroup(activity);
        }
    }

    public void SwitchMixerGroup(AudioMixerGroup? mixerGroup, AudioActivity activity)
    {
        if (mixerGroup is not null && Groups.TryGetValue(mixerGroup, out var container))
        {
            container.SwitchActiveMixerGroup(activity);
        }
    }

    /// <summary>Pauses every sound (false) while a full-screen ad shows and resumes it (true) after; a group
    /// switched off by its entity meanwhile stays silent.</summary>
    public void SwitchSessionActivity(bool isActive)
    {
        var session = AudioActivity.SwitchSession;
        if (!isActive)
        {
            SwitchAllGroups(new AudioActivity(session.Source, false, session.SwitchType));
        }
        for (int i = 0; i < _entities.Count; i++)
        {
            _entities[i].SwitchSessionActivity(isActive);
        }
        if (isActive)
        {
            SwitchAllGroups(new AudioActivity(session.Source, true, session.SwitchType));
        }
    }

    /// <summary>The first entity of <paramref name="mixerGroup"/>, or null.</summary>
    public AudioEntity? GetEntity(AudioMixerGroup? mixerGroup)
    {
        for (int i = 0; i < _entities.Count; i++)
        {
            if (_entities[i].Group.Group == mixerGroup)
            {
                return _entities[i];
            }
        }
        return null;
    }

    /// <summary>Whether <paramref name="group"/> plays (true for no group or a group the manager does not know).</summary>
    public bool IsGroupEnabled(AudioMixerGroup? group) =>
        group is null || !Groups.TryGetValue(group, out var container) || container.IsAudioEnabled;

    // ----- effects -----

    public void ApplyEffect(AudioEffectsConfig? config, bool isForce)
    {
        if (config is null)
        {
            return;
        }
        for (int i = 0; i < config.Effects.Count; i++)
        {
            config.Effects[i]?.Apply(isForce);
        }
    }

    public void ResetEffect(AudioEffectsConfig? config, bool isForce)
    {
        if (config is null)
        {
            return;
        }
        for (int i = 0; i < config.Effects.Count; i++)
        {
            config.Effects[i]?.Reset(isForce);
        }
    }

    public void ApplyEffect(EffectParameter? parameter, bool isForce, Action? callback)
    {
        if (parameter is null)
        {
            callback?.Invoke();
            return;
        }
        ApplyEffect(ApplyEffectInfo.From(parameter, true, isForce) with { Callback = callback });
    }

    public void ResetEffect(EffectParameter? parameter, bool isForce, Action? callback)
    {
        if (parameter is null || !TryGetAudioEffect(parameter.Parameter, out var effect))
        {
            callback?.Invoke();
            return;
        }
        effect!.SetEffect(ApplyEffectInfo.From(parameter, false, isForce) with { Callback = callback, Target = effect.DefaultValue });
    }

    public void ApplyEffect(ApplyEffectInfo applyInfo)
    {
        if (!TryGetAudioEffect(applyInfo.ParameterInfo, out var effect))
        {
            applyInfo.Callback?.Invoke();
            return;
        }
        effect!.SetEffect(applyInfo);
    }

    /// <summary>The effect of the parameter's name, made on first use from the mixer's current value; false
    /// for an unset parameter or one no mixer has.</summary>
    public bool TryGetAudioEffect(AudioParameter? parameter, out AudioEffect? effect)
    {
        effect = null;
        if (parameter is null || !parameter.IsParameterCorrect)
        {
            return false;
        }
        if (_effects.TryGetValue(parameter.ParameterName, out effect))
        {
            return true;
        }
        var mixer = parameter.Mixer ?? Mixer;
        if (mixer is null)
        {
            return false;
        }
        mixer.GetFloat(parameter.ParameterName, out float current);
        effect = new AudioEffect(mixer, parameter, current);
        _effects[parameter.ParameterName] = effect;
        return true;
    }

    /// <summary>Hands every effect's parameter back to the mixer (the game restart does this).</summary>
    public void ResetAllEffects()
    {
        foreach (var effect in _effects.Values)
        {
            effect.Reset();
        }
    }

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        for (int i = 0; i < _containers.Count; i++)
        {
            _containers[i].Update(dt);
        }
    }

    // ----- building -----

    private bool TryGetContainer(AudioSystemUnit? unit, out GroupContainer? container)
    {
        container = null;
        return unit?.MixerGroup is { } group && Groups.TryGetValue(group, out container);
    }

    private void InitGroups()
    {
        var master = _config?.MasterMixerGroup;
        if (master is null)
        {
            if (_config is not null)
            {
                Log.Warning("========AudioSystem: the audio config names no master group; nothing will play.");
            }
            return;
        }
        // The master and everything below it, parents before children (the mixer's own order).
        var ordered = new List<AudioMixerGroup>();
        CollectTree(master, ordered);
        for (int i = 0; i < ordered.Count; i++)
        {
            var container = new GroupContainer(this, ordered[i], _config!.GroupCreateInfo(ordered[i]));
            Groups[ordered[i]] = container;
            _containers.Add(container);
        }
        var below = new List<AudioMixerGroup>();
        for (int i = 0; i < _containers.Count; i++)
        {
            var container = _containers[i];
            container.Path += container.Group.Name + "/";
            below.Clear();
            for (int c = 0; c < container.Group.Children.Count; c++)
            {
                CollectTree(container.Group.Children[c], below);
            }
            for (int d = 0; d < below.Count; d++)
            {
                var descendant = Groups[below[d]];
                if (descendant.Index <= container.Index)
                {
                    descendant.Index = container.Index + 1;
                    descendant.Path = container.Path;
                }
            }
        }
        for (int i = 0; i < _containers.Count; i++)
        {
            var parent = _containers[i];
            for (int j = 0; j < _containers.Count; j++)
            {
                var other = _containers[j];
                if (other.Index == parent.Index + 1 && other.Path.Contains(parent.Path, StringComparison.Ordinal))
                {
                    parent.AddChild(other);
                }
            }
        }
    }

    private static void CollectTree(AudioMixerGroup group, List<AudioMixerGroup> into)
    {
        into.Add(group);
        for (int i = 0; i < group.Children.Count; i++)
        {
            CollectTree(group.Children[i], into);
        }
    }

    private void InitEntities()
    {
        if (_config is null)
        {
            return;
        }
        for (int i = 0; i < _config.EntitiesSetup.Count; i++)
        {
            var setup = _config.EntitiesSetup[i];
            if (setup?.MixerGroup is null || !Groups.TryGetValue(setup.MixerGroup, out var container))
            {
                continue;
            }
            string key = setup.MixerGroup.Name;
            if (!_saveData!.AudioSystemDatas.TryGetValue(key, out var data) || data is null)
            {
                data = new AudioEntityData();
                _saveData.AudioSystemDatas[key] = data;
                ImportLegacy(setup, data);
            }
            data.Volume ??= new ChangeableValue<float>();
            var entity = new AudioEntity(new AudioSystemEntityInfo(setup, data, container, _config.Mixer));
            entity.Initialize();
            _entities.Add(entity);
        }
    }

    private static void ImportLegacy(EntitySetup setup, AudioEntityData data)
    {
        if (setup.OldSaveType is null || !OstrivanSave.IsCreated)
        {
            return;
        }
        if (OstrivanSave.Instance.GetSaveInfoByType(setup.OldSaveType) is AudioSystemSaveData { IsFirstLaunch: false } legacy)
        {
            data.IsEnabled = legacy.IsEnabled;
            // The start-up state follows the stored volume, so a switch imported as off is stored as volume 0
            // (switching on restores volume 1); otherwise the imported switch would be lost.
            data.Volume.Value = legacy.IsEnabled ? legacy.Volume?.Value ?? 1f : 0f;
            data.IsFirstLaunch = false;
            legacy.IsFirstLaunch = true;
        }
    }
}
