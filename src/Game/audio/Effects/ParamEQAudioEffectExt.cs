/*
 * Describes one equaliser band as three separate mixer parameters that the inherited Apply and
 * Reset drive.
 */
namespace Ostrivan.Audio;

/// <summary>A parametric equaliser band: centre, octave range and gain.</summary>
[Serializable]
public sealed class ParamEQAudioEffectExt : ParametersAudioEffectExt
{
    public EffectParameter _centerFreq = new();

    public EffectParameter _octaveRange = new();

    public EffectParameter _frequenceGain = new();

    /// <summary>
    /// Each parameter carries its own move, so centre, range and gain may take different durations.
    /// </summary>
    protected override IEnumerable<EffectParameter?> Parameters
    {
        get
        {
            yield return _centerFreq;
            yield return _octaveRange;
            yield return _frequenceGain;
        }
    }
}
