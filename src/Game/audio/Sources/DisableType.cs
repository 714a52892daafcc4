namespace Ostrivan.Audio;

/// <summary>What a positional sound does with its source when the component is switched off.</summary>
public enum DisableType
{
    None = 0,

    /// <summary>Let go of the source; the sound plays on.</summary>
    ForgetUnit = 1,

    /// <summary>Stop the source.</summary>
    Stop = 2,
}
