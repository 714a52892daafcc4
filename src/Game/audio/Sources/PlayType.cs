namespace Ostrivan.Audio;

/// <summary>How a positional sound gets its source.</summary>
public enum PlayType
{
    /// <summary>A new play each time.</summary>
    Default = 0,

    /// <summary>Reuse a source already playing the unit.</summary>
    PlayExisted = 1,
}
