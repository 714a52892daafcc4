namespace Ostrivan.Audio;

/// <summary>A low-pass filter's cut-off (the slow-motion muffle).</summary>
[Serializable]
public class LowpassSimpleAudioEffectExt : ParametersAudioEffectExt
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
