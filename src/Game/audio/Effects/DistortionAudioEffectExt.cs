/*
 * Supplies a single level parameter, so the inherited Apply and Reset each make one AudioUtils
 * call.
 */
namespace Ostrivan.Audio;

/// <summary>A distortion level.</summary>
[Serializable]
public sealed class DistortionAudioEffectExt : ParametersAudioEffectExt
{
    public EffectParameter _level = new();

    protected override IEnumerable<EffectParameter?> Parameters
    {
        get
        {
            yield return _level;
        }
    }
}
