namespace CommonTutorial;

/// <summary>How a step's position is applied to the pointer element.</summary>
public enum CommonTutorialPositionType
{
    /// <summary>The position is not applied (the mask still moves to the pointer).</summary>
    None = 0,

    /// <summary>World position.</summary>
    Global = 1,

    /// <summary>Anchored position, x and y only.</summary>
    Anchored = 2,

    /// <summary>Local position.</summary>
    Local = 3,
}
