/*
 * Drives a reverb as fourteen independent mixer parameters: the inherited Apply and Reset walk the
 * list below and make one AudioUtils call for each entry, so one pass makes fourteen calls.
 */
namespace Ostrivan.Audio;

/// <summary>A reverb: dry level, room, room HF, decay, HF ratio, reflections and their delay, reverb and its delay, diffusion, density, HF reference, room LF and LF reference.</summary>
[Serializable]
public sealed class SFXReverbAudioEffectExt : ParametersAudioEffectExt
{
    public EffectParameter _dryLevel = new();

    public EffectParameter _room = new();

    public EffectParameter _roomHF = new();

    public EffectParameter _decayTime = new();

    public EffectParameter _decayHFRatio = new();

    public EffectParameter _reflections = new();

    public EffectParameter _reflectDelay = new();

    public EffectParameter _reverb = new();

    public EffectParameter _reverbDelay = new();

    public EffectParameter _diffusion = new();

    public EffectParameter _density = new();

    public EffectParameter _hfReference = new();

    public EffectParameter _roomLF = new();

    public EffectParameter _lfReference = new();

    /// <summary>
    /// A new reverb field needs its own yield here, or Apply and Reset would pass it by.
    /// </summary>
    protected override IEnumerable<EffectParameter?> Parameters
    {
        get
        {
            yield return _dryLevel;
            yield return _room;
            yield return _roomHF;
            yield return _decayTime;
            yield return _decayHFRatio;
            yield return _reflections;
            yield return _reflectDelay;
            yield return _reverb;
            yield return _reverbDelay;
            yield return _diffusion;
            yield return _density;
            yield return _hfReference;
            // The low-frequency pair comes last, apart from the room and room HF levels yielded
            // second and third, matching the order of the fields.
            yield return _roomLF;
            yield return _lfReference;
        }
    }
}
