/*
 * Lists five echo parameters for the base class, whose Apply and Reset start a fresh enumeration
 * on each call.
 */
namespace Ostrivan.Audio;

/// <summary>An echo: delay, decay, channels, dry and wet mix.</summary>
[Serializable]
public sealed class EchoAudioEffectExt : ParametersAudioEffectExt
{
    public EffectParameter _delay = new();

    public EffectParameter _decay = new();

    public EffectParameter _maxChannels = new();

    public EffectParameter _drymix = new();

    public EffectParameter _wetmix = new();

    /// <summary>
    /// Fields are read as the loop runs, so a replaced EffectParameter is used on the next pass.
    /// </summary>
    protected override IEnumerable<EffectParameter?> Parameters
    {
        get
        {
            yield return _delay;
            yield return _decay;
            yield return _maxChannels;
            yield return _drymix;
            yield return _wetmix;
        }
    }
}
