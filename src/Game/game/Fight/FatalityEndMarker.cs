namespace Ostrivan.Game;

/// <summary>Marks the end of a fatality timeline; reported even when playback jumps past it.</summary>
public sealed class FatalityEndMarker : TimelineMarker
{
    public FatalityEndMarker(float time)
        : base(time, TimelineMarkerFlags.Retroactive)
    {
    }
}
