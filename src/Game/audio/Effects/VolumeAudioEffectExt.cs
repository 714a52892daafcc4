/*
 * Moves one volume parameter through the inherited Apply and Reset, without blocking a group as
 * SwitchActiveGroupAudioEffectExt does.
 */
namespace Ostrivan.Audio;

/// <summary>A group volume in dB.</summary>
[Serializable]
public sealed class VolumeAudioEffectExt : ParametersAudioEffectExt
{
    public EffectParameter _volumeInfo = new();

    protected override IEnumerable<EffectParameter?> Parameters
    {
        get
        {
            yield return _volumeInfo;
        }
    }
}
