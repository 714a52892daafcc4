/*
 * Passes three normalisation parameters to the base class, which applies or resets them in
 * sequence.
 */
namespace Ostrivan.Audio;

/// <summary>Normalisation: fade-in time, lowest volume and maximum amplification.</summary>
[Serializable]
public sealed class NormalizeAudioEffectExt : ParametersAudioEffectExt
{
    public EffectParameter _fadeInTime = new();

    public EffectParameter _lowestVolume = new();

    public EffectParameter _maximumAmp = new();

    /// <summary>
    /// Runs lazily: the lowest volume is yielded only after AudioUtils has returned for the fade-in
    /// time.
    /// </summary>
    protected override IEnumerable<EffectParameter?> Parameters
    {
        get
        {
            yield return _fadeInTime;
            yield return _lowestVolume;
            yield return _maximumAmp;
        }
    }
}
