namespace Ostrivan.Audio;

/// <summary>An effect kind that applies and resets a fixed list of parameters, in order, without callbacks.</summary>
[Serializable]
public abstract class ParametersAudioEffectExt : AudioEffectExtBase
{
    /// <summary>The kind's parameters in their fixed order (an unset one is skipped by the manager).</summary>
    protected abstract IEnumerable<EffectParameter?> Parameters { get; }

    public override void Apply(bool isForce)
    {
        foreach (var p in Parameters)
        {
            AudioUtils.Apply(p, isForce);
        }
    }

    public override void Reset(bool isForce)
    {
        foreach (var p in Parameters)
        {
            AudioUtils.Reset(p, isForce);
        }
    }
}
