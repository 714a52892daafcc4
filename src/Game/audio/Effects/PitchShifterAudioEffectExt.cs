/*
 * Lists four pitch-shifter parameters that the inherited Apply and Reset pass to AudioUtils with
 * the same isForce flag.
 */
namespace Ostrivan.Audio;

/// <summary>A pitch shifter: pitch, FFT size, overlap and channels.</summary>
[Serializable]
public sealed class PitchShifterAudioEffectExt : ParametersAudioEffectExt
{
    public EffectParameter _pitch = new();

    public EffectParameter _fftSize = new();

    public EffectParameter _overlap = new();

    public EffectParameter _maxChannels = new();

    /// <summary>
    /// The yield order, not the field order, decides the order of calls; here the two agree.
    /// </summary>
    protected override IEnumerable<EffectParameter?> Parameters
    {
        get
        {
            yield return _pitch;
            yield return _fftSize;
            yield return _overlap;
            yield return _maxChannels;
        }
    }
}
