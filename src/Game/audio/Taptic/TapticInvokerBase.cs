namespace TapticPlugin;

/// <summary>What plays vibrations on a platform.</summary>
public abstract class TapticInvokerBase
{
    /// <summary>Whether controlled (amplitude) vibration is possible.</summary>
    public virtual bool IsSupported => false;

    public virtual void Impact(ImpactFeedback feedback)
    {
    }

    /// <summary>A one-shot of <paramref name="frequency"/> milliseconds at <paramref name="amplitude"/> (0..255).</summary>
    public virtual void CustomImpact(float amplitude, float frequency)
    {
    }
}
