using TapticPlugin;

namespace Ostrivan.Economy;

/// <summary>Settings of the particle player: the burst and what each particle's arrival sounds and feels like.</summary>
public sealed class ResourceParticleAnimationSettings : ResourceAnimationSettingsBase
{
    public CurrencyParticle? Particle;
    public ConfigAsset? CollideSound;
    public ImpactFeedback CollideImpactFeedback = ImpactFeedback.Light;
}
