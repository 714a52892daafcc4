namespace Engine.Animation;

/// <summary>What a timeline player does at the end of its timeline.</summary>
public enum TimelineWrapMode
{
    /// <summary>Stops (time back to 0, activations restored).</summary>
    None = 0,

    /// <summary>Holds the last frame and stays playing.</summary>
    Hold = 1,

    /// <summary>Starts again from 0.</summary>
    Loop = 2,
}
