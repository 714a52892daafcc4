namespace Ostrivan.Economy;

/// <summary>A flying-reward particle burst: its particle system and the homing that steers it.</summary>
public sealed class CurrencyParticle : Component
{
    internal ParticleHoming? _particleHoming;
    internal ParticleSystem? _mainParticle;

    public ParticleHoming? ParticleHoming => _particleHoming;

    public ParticleSystem? MainParticle => _mainParticle;
}
