namespace Ostrivan.Game;

/// <summary>Extension point of a location entry for game-specific data.</summary>
[Serializable]
public abstract class CommonLocationInfoImpl
{
}
