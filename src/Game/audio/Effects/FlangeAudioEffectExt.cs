/*
 * Gives the inherited Apply and Reset four flanger parameters, handed to AudioUtils in the order
 * yielded.
 */
namespace Ostrivan.Audio;

/// <summary>A flanger: dry and wet mix, depth and rate.</summary>
[Serializable]
public sealed class FlangeAudioEffectExt : ParametersAudioEffectExt
{
    public EffectParameter _drymix = new();

    public EffectParameter _wetmix = new();

    public EffectParameter _depth = new();

    public EffectParameter _rate = new();

    /// <summary>
    /// Yields the field objects themselves, so each one's own ApplyInfo and ResetInfo go with it.
    /// </summary>
    protected override IEnumerable<EffectParameter?> Parameters
    {
        get
        {
            yield return _drymix;
            yield return _wetmix;
            yield return _depth;
            yield return _rate;
        }
    }
}
