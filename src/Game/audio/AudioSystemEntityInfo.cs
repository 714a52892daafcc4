namespace Ostrivan.Audio;

/// <summary>What a new entity is made from.</summary>
public readonly record struct AudioSystemEntityInfo(EntitySetup Config, AudioEntityData SaveData, GroupContainer GroupContainer, AudioMixer? Mixer);
