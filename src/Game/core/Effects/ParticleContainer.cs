namespace Ostrivan.Core;

/// <summary>Lists every particle system of an effect (its own and its children's), so sorting reaches them all.</summary>
public sealed class ParticleContainer : Component
{
    internal ParticleSystem[] _particles = Array.Empty<ParticleSystem>();

    /// <summary>The listed particle systems, read-only.</summary>
    public ReadOnlyArray<ParticleSystem> Particles => new(_particles);

    /// <summary>Fills the list with every particle system of the object and its children (the editor's reset).</summary>
    public void Reset() => _particles = SceneObject.GetComponentsInChildren<ParticleSystem>(true);
}
