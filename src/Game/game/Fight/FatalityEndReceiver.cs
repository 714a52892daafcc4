/*
 * Passes on only the end marker of a timeline's markers, which lets FatalityController finish the
 * fatality it is playing.
 */
namespace Ostrivan.Game;

/// <summary>Hears a fatality timeline's end marker.</summary>
public sealed class FatalityEndReceiver : Component, ITimelineReceiver
{
    public event Action? OnFatalityEnd;

    public void OnTimelineMarker(TimelinePlayer player, TimelineMarker marker)
    {
        if (marker is FatalityEndMarker)
        {
            OnFatalityEnd?.Invoke();
        }
    }
}
