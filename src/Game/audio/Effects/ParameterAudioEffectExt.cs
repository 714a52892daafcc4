/*
 * Drives whichever exposed parameter _effect holds, with one AudioUtils call per Apply or Reset.
 */
namespace Ostrivan.Audio;

/// <summary>Any one exposed parameter.</summary>
[Serializable]
public sealed class ParameterAudioEffectExt : ParametersAudioEffectExt
{
    public EffectParameter _effect = new();

    protected override IEnumerable<EffectParameter?> Parameters
    {
        get
        {
            yield return _effect;
        }
    }
}
