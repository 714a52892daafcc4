namespace Ostrivan.Audio;

/// <summary>How a block acts on the sources it reaches.</summary>
public enum GroupSwitchType
{
    /// <summary>Ignored.</summary>
    None = 0,

    /// <summary>A block stops sources; lifting it starts them from the beginning.</summary>
    Full = 1,

    /// <summary>A block pauses sources; lifting it resumes them where they were.</summary>
    Temporary = 2,
}
