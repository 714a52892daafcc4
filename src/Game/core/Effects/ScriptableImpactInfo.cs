namespace Ostrivan.Core;

/// <summary>A config asset holding one impact.</summary>
public sealed class ScriptableImpactInfo : ConfigAsset
{
    public GameImpactInfo _impactInfo = new();

    public GameImpactInfo ImpactInfo => _impactInfo;

    public void Impact() => _impactInfo.Impact();
}
