namespace Ostrivan.Audio;

/// <summary>What a play request came to.</summary>
public enum AudioPlayResult
{
    None = 0,
    Success = 1,

    /// <summary>The group is switched off or blocked.</summary>
    DisableGroup = 2,

    /// <summary>No unit, no clips, or a mixer group the manager does not know.</summary>
    EmptyUnit = 3,
}
