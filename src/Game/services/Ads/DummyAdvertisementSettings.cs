namespace Ostrivan.Services;

/// <summary>The settings of the no-network adapter.</summary>
public sealed class DummyAdvertisementSettings : AdvertisementSettingsBase
{
    public override AdvertisementImplemantationBase NewImplementation() => new DummyAdvertisement();
}
