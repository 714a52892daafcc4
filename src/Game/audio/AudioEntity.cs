using Ostrivan.Core;

namespace Ostrivan.Audio;

/// <summary>
/// A mixer group the player switches on and off and sets the volume of (music, sounds). Switching off
/// pauses the group's sources (and its children's) and sets its volume parameter to -80 dB; a slider moved
/// to 0 switches it off and moved up switches it on at the slider's volume; switching on from the switch
/// restores volume 1 when the stored volume was 0.
/// </summary>
public class AudioEntity : IStateController<bool>
{
    private const float ZeroVolume = 0.001f;

    private readonly AudioSystemExternalImplementation _implementation = new DummyAudioSystemExternalImplementation();
    private readonly EntitySetup _config;
    private readonly AudioEntityData _saveData;
    private readonly Action<float> _volumeChanged;
    private int _entityId;

    public AudioEntity(AudioSystemEntityInfo info)
    {
        _config = info.Config;
        _saveData = info.SaveData;
        Group = info.GroupContainer;
        Mixer = info.Mixer;
        _volumeChanged = VolumeOnOnValueChangedEvent;
    }

    public virtual event Action<bool>? OnStateChangedEvent;

    public virtual bool StateValue => _saveData.IsEnabled;

    public GroupContainer Group { get; }

    public AudioMixer? Mixer { get; }

    public EntitySetup Config => _config;

    /// <summary>This entity's block key on its group.</summary>
    public int EntityId => _entityId;

    /// <summary>The saved linear volume 0..1 (a slider binds to it).</summary>
    public ChangeableValue<float> Volume => _saveData.Volume;

    /// <summary>The volume in percent, rounded.</summary>
    public int AnalyticsVolume => (int)MathF.Round(_saveData.Volume.Value * 100f, MidpointRounding.AwayFromZero);

    public bool IsAudioEnabled
    {
        get => _saveData.IsEnabled;
        set
        {
            _saveData.IsEnabled = value;
            Group.SwitchActiveMixerGroup(new AudioActivity(_entityId, value, GroupSwitchType.Temporary));
            RefreshAvailability();
            OnStateChangedEvent?.Invoke(value);
        }
    }

    public void Initialize()
    {
        _entityId = GetHashCode();
        if (_saveData.IsFirstLaunch)
        {
            _saveData.IsFirstLaunch = false;
            _saveData.Volume.Value = AudioUtils.DecibelsToVolume(_config.VolumeInfo.Value);
        }
        _saveData.Volume.OnValueChangedEvent.Add(_volumeChanged);
        IsAudioEnabled = _saveData.Volume.Value > 0f;
        RefreshVolume();
    }

    /// <summary>Stops following the saved volume (the manager is going away).</summary>
    public void Dispose() => _saveData.Volume.OnValueChangedEvent.Remove(_volumeChanged);

    public void SwitchAudioAvailability() => IsAudioEnabled = !IsAudioEnabled;

    public virtual void RefreshAvailability()
    {
        if (IsAudioEnabled && MathF.Abs(_saveData.Volume.Value) < ZeroVolume)
        {
            _saveData.Volume.Value = 1f;
        }
        RefreshVolume();
    }

    public void RefreshVolume()
    {
        if (!IsAudioEnabled)
        {
            _saveData.Volume.Value = 0f;
        }
        if (Mixer is not null && _config.VolumeInfo.IsParameterCorrect)
        {
            Mixer.SetFloat(_config.VolumeInfo.ParameterName, AudioUtils.VolumeToDecibels(_saveData.Volume.Value));
        }
    }

    public void SwitchSessionActivity(bool isActive) => _implementation.SwitchSessionActivity(isActive);

    private void VolumeOnOnValueChangedEvent(float value)
    {
        bool zero = MathF.Abs(value) < ZeroVolume;
        if (zero && IsAudioEnabled)
        {
            IsAudioEnabled = false;
        }
        else if (!zero && !IsAudioEnabled)
        {
            IsAudioEnabled = true;
        }
        RefreshVolume();
    }
}
