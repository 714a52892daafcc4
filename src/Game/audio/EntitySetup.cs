namespace Ostrivan.Audio;

/// <summary>A mixer group the player can switch and set the volume of, with its saved state.</summary>
[Serializable]
public sealed class EntitySetup
{
    public string AnalyticsName = string.Empty;

    public Engine.Audio.AudioMixerGroup? MixerGroup;

    /// <summary>The exposed parameter carrying the group's volume in dB; its value is the first-launch volume.</summary>
    public AudioParameter VolumeInfo = new();

    /// <summary>The legacy record imported once when the entity has no saved data yet.</summary>
    public Type? OldSaveType;
}
