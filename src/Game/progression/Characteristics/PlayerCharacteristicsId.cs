namespace Ostrivan.Characteristics;

/// <summary>The name of one part that contributes to a stat (a base value, a piece of equipment, a skin).</summary>
public sealed class PlayerCharacteristicsId : ConfigAsset
{
    public string key = string.Empty;

    public string Key => key;
}
