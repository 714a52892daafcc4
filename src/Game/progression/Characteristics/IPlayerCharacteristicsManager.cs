/*
 * Exposes stats by type; the dictionary is read-only, but its entries still change through
 * SetValue.
 */
namespace Ostrivan.Characteristics;

public interface IPlayerCharacteristicsManager
{
    event Action<CurrentPlayerCharacteristicsInfo>? OnStatChangedEvent;

    IReadOnlyDictionary<PlayerCharacteristicsType, CurrentPlayerCharacteristicsInfo> PlayerCharacteristics { get; }
}
