namespace Ostrivan.Audio;

/// <summary>The audio system's settings: the mixer and its master group, the switchable groups, the
/// source template per group, and the debug log switch.</summary>
public sealed class AudioManagerConfig : ConfigAsset
{
    public AudioMixer? Mixer;

    public AudioMixerGroup? MasterMixerGroup;

    public List<EntitySetup> EntitiesSetup = new();

    /// <summary>Logs plays, stops and group switches.</summary>
    public bool HasDebug;

    public AudioGroupCreateInfo DefaultGroupCreateInfo = new();

    public List<AudioGroupCreateInfo> OverrideGroupCreateInfo = new();

    /// <summary>The first override for <paramref name="group"/>, else the default.</summary>
    public AudioGroupCreateInfo GroupCreateInfo(AudioMixerGroup group)
    {
        for (int i = 0; i < OverrideGroupCreateInfo.Count; i++)
        {
            if (OverrideGroupCreateInfo[i].Group == group)
            {
                return OverrideGroupCreateInfo[i];
            }
        }
        return DefaultGroupCreateInfo;
    }
}
