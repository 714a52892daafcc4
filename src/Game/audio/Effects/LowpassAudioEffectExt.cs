/*
 * Adds resonance to the cut-off inherited from the simple low-pass kind.
 */
namespace Ostrivan.Audio;

/// <summary>A lowpass filter's cut-off and resonance.</summary>
[Serializable]
public sealed class LowpassAudioEffectExt : LowpassSimpleAudioEffectExt
{
    public EffectParameter _resonance = new();

    protected override IEnumerable<EffectParameter?> Parameters
    {
        get
        {
            // Repeated because this override replaces the base list rather than extending it.
            yield return _cutoffFreq;
            yield return _resonance;
        }
    }
}
