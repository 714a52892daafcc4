namespace Ostrivan.Core;

public static class TimelineUtils
{
    [ThreadStatic] private static List<AudioTrack>? s_tracks;

    /// <summary>Mutes (<paramref name="isActive"/> true) or unmutes every audio track of the player's timeline;
    /// with <paramref name="withRebuilding"/> the player is rebuilt at its current time so a running
    /// timeline hears the change at once.</summary>
    public static void SwitchMuting(TimelinePlayer playableDirector, bool isActive, bool withRebuilding = true)
    {
        var asset = playableDirector?.Asset;
        if (asset is null)
        {
            return;
        }
        var tracks = s_tracks ??= new List<AudioTrack>();
        tracks.Clear();
        asset.GetAudioTracks(tracks);
        for (int i = 0; i < tracks.Count; i++)
        {
            tracks[i].Muted = isActive;
        }
        tracks.Clear();
        if (withRebuilding)
        {
            double time = playableDirector!.Time;
            playableDirector.Rebuild();
            playableDirector.Time = time;
        }
    }

    /// <summary>Mutes the player's audio tracks exactly when the audio of <paramref name="audioGroup"/> is
    /// switched off (asked through <see cref="FeedbackOutput.Current"/>).</summary>
    public static void SwitchEnablingLikeAudio(TimelinePlayer playableDirector, AudioMixerGroup? audioGroup, bool withRebuilding = true) =>
        SwitchMuting(playableDirector, !FeedbackOutput.Current.IsAudioGroupEnabled(audioGroup), withRebuilding);
}
