namespace Ostrivan.Core;

/// <summary>On a timeline player's object: raises <see cref="OnTimelineEnd"/> when playback reaches an end marker.</summary>
public sealed class TimelineEndReceiver : Component, ITimelineReceiver
{
    public event Action? OnTimelineEnd;

    public void OnTimelineMarker(TimelinePlayer player, TimelineMarker marker)
    {
        if (marker is TimelineEndMarker)
        {
            OnTimelineEnd?.Invoke();
        }
    }
}
