namespace Ostrivan.Characteristics;

/// <summary>Show data that carries a stats manager to its screen.</summary>
public interface IPlayerCharacteristicsScreenShowInfo
{
    IPlayerCharacteristicsManager? PlayerCharacteristicsManager { get; set; }
}
