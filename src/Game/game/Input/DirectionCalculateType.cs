namespace Ostrivan.Game;

/// <summary>Where a fixed stick takes its direction from.</summary>
public enum DirectionCalculateType
{
    /// <summary>Keeps the last direction.</summary>
    None = 0,

    /// <summary>The drag's offset from the press point.</summary>
    InputOffset = 1,

    /// <summary>The pointer's offset from the stick's own screen position.</summary>
    OffsetFromThis = 2,
}
