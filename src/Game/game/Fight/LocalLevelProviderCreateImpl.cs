namespace Ostrivan.Game;

/// <summary>Makes the game's <see cref="LocalLevelProvider"/> for the locations table.</summary>
[Serializable]
public sealed class LocalLevelProviderCreateImpl : LevelProviderCreateImpl
{
    public override LevelProvider CreateProvider() => new LocalLevelProvider();
}
