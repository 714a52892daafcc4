namespace Engine.Audio;

/// <summary>
/// Makes the sources heard. The audio module calls <see cref="Update"/> once per frame with every tracked
/// source after advancing their playback, and <see cref="Release"/> when a source goes away. A device
/// follows the sources' state (playing, paused, <see cref="AudioSource.PlayId"/>, gain, pitch); it never
/// decides when a sound ends, so the game behaves the same with no device.
/// </summary>
public interface IAudioDevice
{
    /// <summary>False when no sound can be heard (no hardware, or muted).</summary>
    bool IsAvailable { get; }

    void Update(IReadOnlyList<AudioSource> sources, bool listenerPaused);

    void Release(AudioSource source);
}
