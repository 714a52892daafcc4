namespace Engine.Animation;

/// <summary>A component on a timeline player's object (or one added with
/// <see cref="TimelinePlayer.AddReceiver"/>) that is told about every marker the playback passes.</summary>
public interface ITimelineReceiver
{
    void OnTimelineMarker(TimelinePlayer player, TimelineMarker marker);
}
