namespace Engine;

/// <summary>
/// Where a timeline's audio tracks play their clips: the audio layer implements it and installs it as
/// <see cref="TimelinePlayer.DefaultAudioOutput"/> (or a track is bound to one). The player starts an item
/// when playback enters it and stops it when playback leaves it, pauses, stops, the track is muted or the
/// player is rebuilt. Without an output, audio tracks are silent.
/// </summary>
public interface ITimelineAudioOutput
{
    /// <summary>Starts <paramref name="clip"/> on <paramref name="group"/> (a mixer group, or null for the
    /// default), <paramref name="offsetSeconds"/> into the clip; returns a token for <see cref="Stop"/>.</summary>
    object? Play(object clip, object? group, float offsetSeconds);

    void Stop(object? token);
}
