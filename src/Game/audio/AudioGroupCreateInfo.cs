namespace Ostrivan.Audio;

/// <summary>The source template the pool of one mixer group copies.</summary>
[Serializable]
public sealed class AudioGroupCreateInfo
{
    public AudioMixerGroup? Group;

    /// <summary>A template carrying an <see cref="AudioSystemSource"/> and its engine audio source.</summary>
    public AudioSystemSource? AudioSourcePrefab;
}
