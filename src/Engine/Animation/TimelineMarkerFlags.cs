namespace Engine.Animation;

/// <summary>How a timeline marker is delivered.</summary>
[Flags]
public enum TimelineMarkerFlags
{
    None = 0,

    /// <summary>Also fires when playback starts, or jumps, past the marker's time without passing over it.</summary>
    Retroactive = 2,
}
