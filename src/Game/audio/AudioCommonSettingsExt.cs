using Ostrivan.Core;
using Ostrivan.Settings;

namespace Ostrivan.Audio;

/// <summary>
/// The settings row of one switchable mixer group: a click switches the group on or off, the row's switch
/// shows and follows the group's entity, and its slider is bound to the group's saved volume. The group
/// must belong to an entity of the audio config; otherwise the row does nothing and logs it once.
/// </summary>
[Serializable]
public class AudioCommonSettingsExt : CommonSettingsExtBase, IClickableCommonSettingsExt, IStateCommonSettingsExt<bool>, ISliderCommonSettingsExt
{
    public AudioMixerGroup? _audioGroup;

    [NonSerialized] private bool _warned;

    public virtual void Action() => Entity?.SwitchAudioAvailability();

    public virtual IStateController<bool>? StateController => Entity;

    public virtual ChangeableValue<float>? SliderValue => Entity?.Volume;

    private AudioEntity? Entity
    {
        get
        {
            var entity = AudioSystemManager.Instance.GetEntity(_audioGroup);
            if (entity is null && !_warned)
            {
                _warned = true;
                Log.Warning("========AudioSystem: the settings row's group '" + (_audioGroup?.Name ?? "none") + "' belongs to no audio entity.");
            }
            return entity;
        }
    }
}
