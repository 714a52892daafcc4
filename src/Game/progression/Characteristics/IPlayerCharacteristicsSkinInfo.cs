namespace Ostrivan.Characteristics;

/// <summary>The stats an item would contribute.</summary>
public interface IPlayerCharacteristicsSkinInfo
{
    IReadOnlyList<PlayerCharacteristicsInfo> PlayerCharacteristics { get; }
}
