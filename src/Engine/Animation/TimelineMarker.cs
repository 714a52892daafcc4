namespace Engine.Animation;

/// <summary>
/// A point on a timeline that notifies the player's receivers when playback passes it (once per pass).
/// Derive from it for markers that carry meaning; receivers tell them apart by type.
/// </summary>
public class TimelineMarker
{
    public TimelineMarker(float time, TimelineMarkerFlags flags = TimelineMarkerFlags.None)
    {
        Time = time;
        Flags = flags;
    }

    /// <summary>Seconds from the timeline's start.</summary>
    public float Time { get; set; }

    public TimelineMarkerFlags Flags { get; set; }

    public bool Retroactive => (Flags & TimelineMarkerFlags.Retroactive) != 0;
}
