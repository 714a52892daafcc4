/*
 * Feeds four compressor parameters to the inherited Apply and Reset, which send them to AudioUtils
 * one at a time.
 */
namespace Ostrivan.Audio;

/// <summary>A compressor: threshold, attack, release and make-up gain.</summary>
[Serializable]
public sealed class CompressorAudioEffectExt : ParametersAudioEffectExt
{
    public EffectParameter _threshold = new();

    public EffectParameter _attack = new();

    public EffectParameter _release = new();

    public EffectParameter _makeUpGain = new();

    /// <summary>
    /// Both directions walk this same list, so threshold comes first on reset too.
    /// </summary>
    protected override IEnumerable<EffectParameter?> Parameters
    {
        get
        {
            yield return _threshold;
            yield return _attack;
            yield return _release;
            yield return _makeUpGain;
        }
    }
}
