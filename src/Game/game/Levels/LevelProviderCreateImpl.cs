namespace Ostrivan.Game;

/// <summary>Makes the provider of a locations table.</summary>
[Serializable]
public abstract class LevelProviderCreateImpl
{
    public abstract LevelProvider CreateProvider();
}
