namespace Ostrivan.Core;

/// <summary>Marks a timeline's end. Retroactive, so a playback that starts or jumps past it still reports it.</summary>
public sealed class TimelineEndMarker : TimelineMarker
{
    public const int Id = 0;

    public TimelineEndMarker(float time) : base(time, TimelineMarkerFlags.Retroactive)
    {
    }
}
