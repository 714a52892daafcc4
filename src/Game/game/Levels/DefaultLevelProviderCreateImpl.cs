namespace Ostrivan.Game;

/// <summary>Makes a plain <see cref="LevelProvider"/>: the table's default creator.</summary>
[Serializable]
public sealed class DefaultLevelProviderCreateImpl : LevelProviderCreateImpl
{
    public override LevelProvider CreateProvider() => new();
}
