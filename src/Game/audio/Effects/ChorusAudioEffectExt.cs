/*
 * Hands eight mixer parameters to the inherited Apply and Reset, which walk them in yield order
 * and pass each to AudioUtils with the caller's isForce flag.
 */
namespace Ostrivan.Audio;

/// <summary>A chorus: dry mix, three wet taps, delay, rate, depth and feedback.</summary>
[Serializable]
public sealed class ChorusAudioEffectExt : ParametersAudioEffectExt
{
    public EffectParameter _dryMix = new();

    public EffectParameter _wetMixTrap1 = new();

    public EffectParameter _wetMixTrap2 = new();

    public EffectParameter _wetMixTrap3 = new();

    public EffectParameter _delay = new();

    public EffectParameter _rate = new();

    public EffectParameter _depth = new();

    public EffectParameter _feedback = new();

    /// <summary>
    /// A field takes effect only by being yielded here; one added above but left out would be
    /// neither applied nor reset.
    /// </summary>
    protected override IEnumerable<EffectParameter?> Parameters
    {
        get
        {
            yield return _dryMix;
            yield return _wetMixTrap1;
            yield return _wetMixTrap2;
            yield return _wetMixTrap3;
            yield return _delay;
            yield return _rate;
            yield return _depth;
            yield return _feedback;
        }
    }
}
