/*
 * Extends the cut-off-only filter with resonance.
 */
namespace Ostrivan.Audio;

/// <summary>A highpass filter's cut-off and resonance.</summary>
[Serializable]
public sealed class HighpassAudioEffectExt : HighpassSimpleAudioEffectExt
{
    public EffectParameter _resonance = new();

    protected override IEnumerable<EffectParameter?> Parameters
    {
        get
        {
            // This override does not call base.Parameters, so the inherited cut-off must be
            // yielded again here.
            yield return _cutoffFreq;
            yield return _resonance;
        }
    }
}
