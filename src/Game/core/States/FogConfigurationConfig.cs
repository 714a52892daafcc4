namespace Ostrivan.Core;

/// <summary>A config asset holding one fog setting.</summary>
public sealed class FogConfigurationConfig : ConfigAsset
{
    public FogConfiguration _configuration;

    public FogConfiguration Configuration => _configuration;
}
