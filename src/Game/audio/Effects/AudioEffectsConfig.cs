namespace Ostrivan.Audio;

/// <summary>A set of mix effects applied and reset together, in list order.</summary>
public sealed class AudioEffectsConfig : ConfigAsset
{
    public List<AudioEffectExtBase> Effects = new();
}
