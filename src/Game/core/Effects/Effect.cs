namespace Ostrivan.Core;

/// <summary>A group of particle systems replayed together.</summary>
public sealed class Effect : Component
{
    public List<ParticleSystem> particleSystems = new();

    /// <summary>Refills the list with every particle system of the object and its children.</summary>
    public void ReloadParticleSystems()
    {
        particleSystems.Clear();
        SceneObject.GetComponentsInChildren(particleSystems, true);
    }

    /// <summary>Stops and then plays each listed system (with children), in list order.</summary>
    public void Replay()
    {
        for (int i = 0; i < particleSystems.Count; i++)
        {
            var system = particleSystems[i];
            if (!EngineObject.Alive(system))
            {
                continue;
            }
            system.Stop(true);
            system.Play(true);
        }
    }
}
