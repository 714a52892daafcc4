namespace Ostrivan.Characteristics;

/// <summary>The player's stats, one entity per type, in display order.</summary>
public sealed class PlayerCharacteristicsConfig : ConfigAsset
{
    public List<PlayerCharacteristicsConfigEntity> _entities = new();

    public IReadOnlyList<PlayerCharacteristicsConfigEntity> Entities => _entities;
}
