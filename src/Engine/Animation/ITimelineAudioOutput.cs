namespace Engine.Animation;

/// <summary>
/// Where an audio track plays its clips when it is bound to one (<see cref="TimelinePlayer.SetBinding"/>).
/// Unbound audio tracks play through audio sources the player keeps on its own object. The player starts an
/// item when playback enters it and stops it when playback leaves it, pauses, stops, the track is muted or
/// the player is rebuilt.
/// </summary>
public interface ITimelineAudioOutput
{
    /// <summary>Starts <paramref name="clip"/> on <paramref name="group"/> (null: no group),
    /// <paramref name="offsetSeconds"/> into the clip; returns a token for <see cref="Stop"/>.</summary>
    object? Play(AudioClip clip, AudioMixerGroup? group, float offsetSeconds);

    void Stop(object? token);
}
