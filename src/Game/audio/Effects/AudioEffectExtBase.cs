namespace Ostrivan.Audio;

/// <summary>One entry of an effects config: applies and resets its parameters.</summary>
[Serializable]
public abstract class AudioEffectExtBase
{
    public virtual void Apply(bool isForce)
    {
    }

    public virtual void Reset(bool isForce)
    {
    }
}
