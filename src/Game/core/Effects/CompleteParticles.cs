/*
 * OnCreate publishes the component in a static field, through which callers play or stop its
 * particle system.
 */
namespace Ostrivan.Core;

/// <summary>A global switch of one particle system; the last one created is <see cref="Instance"/>.</summary>
public sealed class CompleteParticles : Component
{
    private static CompleteParticles? s_instance;

    static CompleteParticles()
    {
        GameStatics.RegisterReset(static () => s_instance = null);
    }

    public ParticleSystem? particle;

    /// <summary>
    /// Reads as null once the component is destroyed, though the field still holds it.
    /// </summary>
    public static CompleteParticles? Instance => EngineObject.Alive(s_instance) ? s_instance : null;

    protected override void OnCreate() => s_instance = this;

    public void SetActiveParticles(bool isEnable)
    {
        // With an unset or destroyed particle system the call does nothing.
        if (!EngineObject.Alive(particle))
        {
            return;
        }
        if (isEnable)
        {
            particle.Play();
        }
        else
        {
            particle.Stop();
        }
    }
}
