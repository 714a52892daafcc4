/*
 * Drives one cut-off parameter through the inherited Apply and Reset; a subclass overrides
 * Parameters to drive more.
 */
namespace Ostrivan.Audio;

/// <summary>A high-pass filter's cut-off.</summary>
[Serializable]
public class HighpassSimpleAudioEffectExt : ParametersAudioEffectExt
{
    public EffectParameter _cutoffFreq = new();

    protected override IEnumerable<EffectParameter?> Parameters
    {
        get
        {
            yield return _cutoffFreq;
        }
    }
}
